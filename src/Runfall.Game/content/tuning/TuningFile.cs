using System.Text.Json;
using System.Text.Json.Nodes;

namespace Runfall.Game.Content;

/// <summary>
/// The tuning file: every field of <see cref="LevelTuning"/> and of what it holds, as JSON (comments and trailing
/// commas allowed). A field the file leaves out keeps the game's own value. Reading answers with one line per fault,
/// each naming the field's path and what it wants ("finish.startSpeed: wants a number from 0 to 2000, got "fast"").
/// </summary>
public static class TuningFile
{
    /// <summary>The top-level field that names the file's schema, for an editor; the game passes over it.</summary>
    public const string SchemaField = "$schema";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static ObjectShape Root => ObjectShape.Of(typeof(LevelTuning));

    /// <summary>
    /// Reads a tuning from <paramref name="text"/> over <paramref name="defaults"/> (the game's own tuning when null);
    /// the faults, none when <paramref name="tuning"/> is the tuning read (it is null otherwise).
    /// </summary>
    public static IReadOnlyList<string> Read(string text, out LevelTuning? tuning, Func<LevelTuning>? defaults = null)
    {
        tuning = null;
        var faults = new List<string>();
        if (string.IsNullOrWhiteSpace(text))
        {
            faults.Add("not JSON: the file is empty (a file of {} keeps every value of the game's own)");
            return faults;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            faults.Add(NotJson(e));
            return faults;
        }
        using (document)
        {
            var read = Root.Read(document.RootElement, (defaults ?? (() => new LevelTuning()))(), "", faults, allowed: SchemaField);
            if (faults.Count == 0) tuning = (LevelTuning)read!;
        }
        return faults;
    }

    /// <summary>The file a designer edits: every field with a comment over it, and the schema named at the top when given.</summary>
    public static string Write(LevelTuning tuning, string? schema = null)
    {
        var text = new TuningText(commented: true);
        text.Comment("Runfall's tuning: every number of a level. Play it with --tuning FILE; a field left out keeps the game's own value.");
        text.Comment("Each field's comment says what it does, its unit and what it may be. Comments and trailing commas are allowed.");
        text.Open('{', multiLine: true);
        if (schema is not null)
        {
            text.Next();
            text.Name(SchemaField);
            text.String(schema);
        }
        foreach (var field in Root.Fields)
        {
            text.Next(field.Comment, spaced: true);
            text.Name(field.Name);
            field.Shape.Write(text, field.Info.GetValue(tuning));
        }
        text.Close('}');
        return text + "\n";
    }

    /// <summary>The whole tuning on one line, without comments (a recording keeps the tuning it was played with so).</summary>
    public static string Compact(LevelTuning tuning)
    {
        var text = new TuningText(commented: false);
        Root.Write(text, tuning);
        return text.ToString();
    }

    /// <summary>The JSON Schema of the tuning file, with each field's note, range and the game's own value.</summary>
    public static string Schema()
    {
        var schema = Root.Schema();
        var properties = (JsonObject)schema["properties"]!;
        var withSchema = new JsonObject { [SchemaField] = new JsonObject { ["type"] = "string", ["description"] = "The schema this file follows, for an editor." } };
        foreach (var (name, value) in properties.ToList())
        {
            properties.Remove(name);
            withSchema[name] = value;
        }
        var file = new JsonObject
        {
            ["$schema"] = "http://json-schema.org/draft-07/schema#",
            ["title"] = "Runfall tuning",
            ["description"] = "Every number of a Runfall level; a field left out keeps the game's own value.",
        };
        foreach (var (name, value) in schema.ToList())
        {
            schema.Remove(name);
            file[name] = name == "properties" ? withSchema : value;
        }
        return file.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>"not JSON at line 3, column 5: …", from the parser's own message without its position tail.</summary>
    private static string NotJson(JsonException e)
    {
        string message = e.Message;
        int tail = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (tail >= 0) message = message[..tail];
        message = message.TrimEnd('.', ' ');
        string where = e.LineNumber is long line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
        return $"not JSON{where}: {message}";
    }
}
