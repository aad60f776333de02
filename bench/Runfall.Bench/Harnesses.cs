/*
 * Starts a timing harness by name: Run finds the types in this assembly that carry
 * HarnessAttribute, picks the one named by the first argument, calls its static Run by reflection
 * with the remaining arguments and passes its exit code back.
 */
using System.Reflection;

namespace Runfall.Bench;

/// <summary>A headless timing harness: a class with a public static int Run(string[] args) and this attribute.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class HarnessAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

public static class Harnesses
{
    public static int Run(string[] args)
    {
        // Names must be unique: ToDictionary throws on a duplicate, and then no harness starts,
        // whichever was asked for.
        var all = typeof(Harnesses).Assembly.GetTypes()
            .Select(t => (Type: t, Attr: t.GetCustomAttribute<HarnessAttribute>()))
            .Where(x => x.Attr is not null)
            .ToDictionary(x => x.Attr!.Name, x => x.Type);
        if (args.Length == 0 || !all.TryGetValue(args[0], out var type))
        {
            Console.Error.WriteLine("harnesses: " + string.Join(", ", all.Keys.Order()));
            return 2;
        }
        var run = type.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, new[] { typeof(string[]) })
                  ?? throw new InvalidOperationException($"{type.Name} has no public static int Run(string[])");
        return (int)run.Invoke(null, new object[] { args.Skip(1).ToArray() })!;
    }
}
