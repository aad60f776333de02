using System.Reflection;

/// <summary>
/// Finds a class by its full name among code that is already part of the game: the game's own module, the core
/// library, and the modules the game refers to that are loaded. A name never makes a module load, and only
/// plain names ("Namespace.Name", "Outer+Inner") are accepted, so text from data cannot pull in other code.
/// </summary>
public static class TypeExtension
{
    private static readonly Assembly Own = typeof(TypeExtension).Assembly;
    private static readonly Assembly Core = typeof(object).Assembly;

    public static Type? GetType(string TypeName)
    {
        if (!IsPlainName(TypeName)) return null;

        // 1. the game's own classes, then the core library
        var found = Own.GetType(TypeName, throwOnError: false) ?? Core.GetType(TypeName, throwOnError: false);
        if (found is not null) return found;

        // 2. the loaded module named by the text before the first "."
        int dot = TypeName.IndexOf('.');
        if (dot > 0)
        {
            var named = LoadedReference(TypeName[..dot]);
            found = named?.GetType(TypeName, throwOnError: false);
            if (found is not null) return found;
        }

        // 3. every module the game refers to, in order, as far as it is loaded
        foreach (var reference in Own.GetReferencedAssemblies())
        {
            found = Loaded(reference)?.GetType(TypeName, throwOnError: false);
            if (found is not null) return found;
        }
        return null;
    }

    private static Assembly? LoadedReference(string moduleName)
    {
        foreach (var reference in Own.GetReferencedAssemblies())
            if (reference.Name == moduleName) return Loaded(reference);
        return null;
    }

    private static Assembly? Loaded(AssemblyName reference)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (AssemblyName.ReferenceMatchesDefinition(reference, assembly.GetName())) return assembly;
        return null;
    }

    // No assembly qualifiers, generic arguments or array marks: those could name other modules.
    private static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (char c in name)
            if (!(char.IsLetterOrDigit(c) || c is '_' or '.' or '+')) return false;
        return true;
    }
}
