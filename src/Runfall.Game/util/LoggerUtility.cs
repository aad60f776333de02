/*
 * Turns vectors and dictionaries into text and hands it to the engine log, aliased because the
 * methods named Log would hide that class here.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Runfall.Engine.Core;
using EngineLog = Runfall.Engine.Logging.Log;

/// <summary>Writes values to the log for debugging, one info line each.</summary>
public static class LoggerUtility
{
    public static void Log(this Vector3 vector) => EngineLog.Info(Text(vector));

    public static void Log(this Vector3 vector, string text) => EngineLog.Info(text + " " + Text(vector));

    public static void Log(this Dictionary<Type, Queue<object>> dictionary) => EngineLog.Info(Entries(dictionary));

    public static void Log(this Dictionary<int, Queue<Entity>> dictionary) => EngineLog.Info(Entries(dictionary));

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: (1.5, 2, 3) gives "&lt;1.5,
    /// 2, 3&gt;".
    /// </summary>
    private static string Text(Vector3 vector) => vector.ToString("G", CultureInfo.InvariantCulture);

    private static string Entries<TKey, TValue>(Dictionary<TKey, TValue> dictionary) where TKey : notnull
    {
        var line = new StringBuilder();
        // Each pair prints as "[key, value]"; a queue shows its type name, not its contents.
        foreach (var entry in dictionary) line.Append(" { ").Append(entry.ToString()).Append(" } ");
        return line.ToString();
    }
}
