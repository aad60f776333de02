using System.Reflection;
using System.Runtime.CompilerServices;

namespace Runfall.Game.Tests.Util;

/// <summary>
/// The game keeps its state on the host that runs it (GameState): no static field of its own can be changed once set,
/// other than a stand-in of one thread and the few caches below. A static field that can be written would be shared by
/// every game of the process, and two games side by side would change each other's.
/// </summary>
public sealed class ProcessStateTests
{
    /// <summary>Made once and the same for every game: what the code and the content are, not what a game did.</summary>
    private static readonly string[] Caches =
    {
        "MessageKey._count", // how many bus keys have a number
        "MessageTypes._byFullName", // the message classes by name
    };

    [Fact]
    public void No_static_field_of_the_game_can_be_written_after_its_class_is_set_up()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var writable = typeof(Message).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(statics).Select(f => (Type: t, Field: f)))
            .Where(x => !x.Field.IsLiteral && !x.Field.IsInitOnly)
            .Where(x => x.Field.GetCustomAttribute<ThreadStaticAttribute>() is null)
            .Where(x => x.Type.GetCustomAttribute<CompilerGeneratedAttribute>() is null && !x.Type.Name.StartsWith('<'))
            .Select(x => $"{x.Type.FullName}.{x.Field.Name}")
            .Except(Caches)
            .Order()
            .ToList();
        Assert.Empty(writable);
    }
}
