using System.Reflection;

/// <summary>
/// Message classes by full name, for the components that designers configure with a message name. Only
/// classes derived from <see cref="Message"/> in the game's own code module (and the modules it references that
/// are already loaded) can be found: a name in data never loads code or creates an arbitrary type.
/// </summary>
public static class MessageTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type>? _byFullName;
    private static readonly List<Assembly> ExtraAssemblies = new();

    /// <summary>Makes the message classes of another code module findable by name (tests, plug-ins chosen in code).</summary>
    public static void AddAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!ExtraAssemblies.Contains(assembly)) ExtraAssemblies.Add(assembly);
            _byFullName = null;
        }
    }

    /// <summary>The message class with this full name ("Namespace.Name", or the plain name outside any namespace), or null.</summary>
    public static Type? Find(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName)) return null;
        lock (Gate)
        {
            _byFullName ??= Build();
            return _byFullName.GetValueOrDefault(fullName);
        }
    }

    private static Dictionary<string, Type> Build()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        var own = typeof(Message).Assembly;
        Add(map, own);
        var loaded = AppDomain.CurrentDomain.GetAssemblies();
        foreach (var reference in own.GetReferencedAssemblies())
            foreach (var assembly in loaded)
                if (AssemblyName.ReferenceMatchesDefinition(reference, assembly.GetName())) Add(map, assembly);
        foreach (var extra in ExtraAssemblies) Add(map, extra);
        return map;
    }

    private static void Add(Dictionary<string, Type> map, Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var t in types)
        {
            if (t.IsNested || !t.IsClass || !typeof(Message).IsAssignableFrom(t)) continue;
            string name = string.IsNullOrEmpty(t.Namespace) ? t.Name : t.Namespace + "." + t.Name;
            map.TryAdd(name, t); // the game's own classes come first
        }
    }
}
