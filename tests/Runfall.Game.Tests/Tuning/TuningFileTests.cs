/*
 * Checks the tuning file from both sides: what TuningFile writes (the dump and its schema) and
 * what it reads back, with the fault lines a bad file gets. Two recursive walks support this,
 * Fields over the shape of LevelTuning and PropertyNames over parsed JSON. Tunings are compared
 * through their Compact text, or by playing a whole level with PlayLevel and comparing the
 * snapshots. Several tests expect exact names, ranges and wording, so a change to a tunable field
 * or to a message has to be matched here.
 */
using System.Text.Json;
using KelpLib.GameTemplate;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Tuning;

public sealed class TuningFileTests
{
    /// <summary>Every field the file holds, with its path: a walk over the tuning's shape.</summary>
    private static IEnumerable<(string Path, ObjectShape.Field Field)> Fields(ObjectShape shape, string path = "")
    {
        // Yields a group before its own fields, depth first. A list of groups is entered through
        // its item shape and adds no index, so a field of a level set comes out as
        // "levels.sets.maxTaps" whatever the number of sets.
        foreach (var field in shape.Fields)
        {
            string at = path.Length == 0 ? field.Name : path + "." + field.Name;
            yield return (at, field);
            var inner = field.Shape switch
            {
                ObjectShape o => o,
                ListShape { Item: ObjectShape o } => o,
                _ => null,
            };
            if (inner is not null)
                foreach (var f in Fields(inner, at)) yield return f;
        }
    }

    [Fact]
    public void Every_tuning_field_has_a_one_line_note_and_every_numeric_one_its_range()
    {
        var missing = new List<string>();
        foreach (var (path, field) in Fields(ObjectShape.Of(typeof(LevelTuning))))
        {
            // The missing attribute has to be tested first, because the later branches read
            // through Tunable. A field reports only its first failing rule.
            if (field.Tunable is null) missing.Add($"{path}: no [Tunable]");
            else if (string.IsNullOrWhiteSpace(field.Note) || field.Note.Contains('\n')) missing.Add($"{path}: no one-line note");
            else if (field.Shape.NeedsRange && !field.Tunable.HasRange) missing.Add($"{path}: a number without a range");
            else if (field.Tunable is { HasRange: true } t && !(t.Min <= t.Max)) missing.Add($"{path}: its range is empty");
        }
        // Collecting first and asserting once lists all the offending fields in a single failure.
        Assert.Empty(missing);
    }

    [Fact]
    public void The_dumped_default_tuning_reads_back_to_the_same_tuning()
    {
        // The schema name is written into the dump as "$schema", so this also shows that the
        // reader accepts that entry without a fault.
        string dumped = TuningFile.Write(new LevelTuning(), "tuning.schema.json");

        var faults = TuningFile.Read(dumped, out var read);

        Assert.Empty(faults);
        // Comparing the Compact text looks at the values written out, whichever objects hold them.
        Assert.Equal(TuningFile.Compact(new LevelTuning()), TuningFile.Compact(read!));
    }

    [Fact]
    public void A_level_played_with_the_dumped_tuning_ends_exactly_as_one_played_without_a_file()
    {
        Assert.Empty(TuningFile.Read(TuningFile.Write(new LevelTuning()), out var dumped));
        // One changed number is enough here: a file may name a single field, and the rest stay at
        // the game's own values.
        Assert.Empty(TuningFile.Read("""{ "runner": { "throwSpeedAtFullBar": 125 } }""", out var weaker));

        // Null stands for playing with no file. All three plays use the same seed, player and
        // frame length, so a difference in the snapshots can come only from the tuning.
        var own = PlayLevel(null);
        var fromFile = PlayLevel(dumped);
        var changed = PlayLevel(weaker);

        Assert.Contains(own, line => line.StartsWith("finish X", StringComparison.Ordinal)); // the level was won and landed
        Assert.Equal(own, fromFile);
        Assert.NotEqual(own, changed); // so the comparison can see a change of tuning
    }

    /// <summary>The built-in player plays level 0 to its end; every entity's place a second after the level ended.</summary>
    private static List<string> PlayLevel(LevelTuning? tuning)
    {
        // A new fixture for each play, with the seed fixed at 3, keeps one play from depending on
        // the one before.
        var game = new GameFixture(seed: 3);
        var host = game.Host;
        host.InputSource = new AutoPlayer(host, AutoPlayMode.Play, 8f);
        GameContent.Register(host, tuning);
        host.LoadScene(BootstrapScene.Number);
        // The pattern is also false while there is no GameManager instance yet, so the wait covers
        // the start-up frames too. The limit of 60 * 60 = 3600 frames turns a level that never
        // ends into a failure instead of a hang.
        Assert.True(host.RunUntil(() => GameManager.instance is { gameEnded: true }, 60 * 60, game.FrameDelta), "the level did not end");
        // The extra second runs before the snapshot, so it also takes in what moves after the end
        // of the level.
        game.Run(1f);
        var lines = LevelSnapshot.Of(host);
        game.Dispose();
        return lines;
    }

    [Fact]
    public void A_field_left_out_keeps_the_games_own_value_and_a_given_one_is_taken()
    {
        // The empty first set keeps the game's values for set 0 and holds its place, so that the
        // second entry is laid over the game's set 1. The section colours are given in full
        // because that list must have exactly 10 entries.
        var faults = TuningFile.Read("""
            // a designer's file: one change, a comment and a trailing comma
            {
              "$schema": "tuning.schema.json",
              "runner": { "runSpeed": 9.5, },
              "finish": { "sectionColors": [[1, 0, 0], [0, 1, 0, 0.5], [0, 0, 1], [1, 1, 0], [0, 1, 1], [1, 0, 1], [1, 1, 1], [0, 0, 0], [0.5, 0.5, 0.5], [0.2, 0.4, 0.6]] },
              "sections": { "all": 2 },
              "levels": { "sets": [ {}, { "maxTaps": 14, "sections": ["Hammers", "GapGates"] } ] },
            }
            """, out var tuning);

        Assert.Empty(faults);
        var own = new LevelTuning();
        Assert.Equal(9.5f, tuning!.Runner.RunSpeed);
        Assert.Equal(own.Runner.SideLeanMax, tuning.Runner.SideLeanMax);
        Assert.Equal(own.Track.TrackWidth, tuning.Track.TrackWidth);
        // The second colour has four numbers, so its last one, 0.5, is taken as the alpha.
        Assert.Equal(new Runfall.Engine.Mathx.Color(0f, 1f, 0f, 0.5f), tuning.Finish.SectionColors[1]);
        Assert.Equal(2, tuning.Sections.All);
        Assert.Equal(2, tuning.Levels.Sets.Count); // a list is the file's whole list
        Assert.Equal(own.Levels.Sets[1].DecreaseTapsTimer, tuning.Levels.Sets[1].DecreaseTapsTimer); // left out: the game's own set 1
        Assert.Equal(14, tuning.Levels.Sets[1].MaxTaps);
        Assert.Equal(new[] { "Hammers", "GapGates" }, tuning.Levels.Sets[1].Sections);
    }

    [Fact]
    public void Reading_a_file_leaves_the_games_own_tuning_as_it_was()
    {
        // Taken before the read and compared at the end with a newly made tuning. If reading wrote
        // into a list or object that new tunings share, the two texts would differ.
        string own = TuningFile.Compact(new LevelTuning());

        // The file replaces lists of groups, texts and curve points as well as a plain number,
        // since lists are where a value shared between tunings could be changed by accident.
        Assert.Empty(TuningFile.Read("""
            { "settings": { "schemes": [ { "name": "SUN", "panel": [1, 1, 0] } ], "names": ["ONE"] },
              "juice": { "throwPace": [ { "seconds": 0, "scale": 0.5 } ] }, "finish": { "downCurve": [ { "time": 0, "value": 1 } ] }, "runner": { "runSpeed": 12 } }
            """, out var read));

        Assert.Equal("SUN", read!.Settings.Schemes[0].Name);
        Assert.Equal(new LevelTuning().Settings.Schemes[0].Caption, read.Settings.Schemes[0].Caption); // left out: the game's own
        Assert.Equal(own, TuningFile.Compact(new LevelTuning()));
    }

    /// <summary>
    /// Each row pairs a file's text with the complete fault line, so the path, the wanted range and
    /// the suggested name are all fixed. The unclosed file is 28 characters long, trailing space
    /// included, and its fault is placed at column 29, just past the end.
    /// </summary>
    [Theory]
    [InlineData("""{ "runner": { "throwSpeedAtFullBar": "fast" } }""", "runner.throwSpeedAtFullBar: wants a number from 1 to 1000, got \"fast\"")]
    [InlineData("""{ "runner": { "throwSpeedAtFullBar": 5000 } }""", "runner.throwSpeedAtFullBar: wants a number from 1 to 1000, got 5000")]
    [InlineData("""{ "runner": { "runSped": 8 } }""", "runner.runSped: no such field in runner (did you mean runSpeed?)")]
    [InlineData("""{ "runer": {} }""", "runer: no such field in the tuning (did you mean runner?)")]
    [InlineData("""{ "finish": { "substeps": 2.5 } }""", "finish.substeps: wants a whole number from 1 to 64, got 2.5")]
    [InlineData("""{ "runner": { "bodyColor": [1, 0] } }""", "runner.bodyColor: wants a colour [r, g, b] or [r, g, b, a], each from 0 to 1, got [1, 0]")]
    [InlineData("""{ "runner": { "pivotBias": true } }""", "runner.pivotBias: wants a number from 0 to 1, or null, got true")]
    [InlineData("""{ "finish": { "sectionColors": [] } }""", "finish.sectionColors: wants a list of exactly 10, got a list of 0")]
    [InlineData("""{ "economy": { "winChestCoins": [20, -1] } }""", "economy.winChestCoins[1]: wants a whole number from 0 to 100000, got -1")]
    [InlineData("""{ "track": 6 }""", "track: wants a group of fields { … }, got 6")]
    [InlineData("""{ "track": { "trackWidth": 6, "trackWidth": 7 } }""", "track.trackWidth: given twice")]
    [InlineData("""[1, 2]""", "the tuning: wants a group of fields { … }, got [1, 2]")]
    [InlineData("""{ "runner": { "runSpeed": 7 """, "not JSON at line 1, column 29: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed")]
    [InlineData("runSpeed = 7", "not JSON at line 1, column 1: 'r' is an invalid start of a value")]
    [InlineData("", "not JSON: the file is empty (a file of {} keeps every value of the game's own)")]
    public void A_bad_file_gets_one_line_naming_the_field_and_what_it_wants(string text, string line)
    {
        var faults = TuningFile.Read(text, out var tuning);

        // A single fault is enough for no tuning to come out, so a caller cannot go on with a
        // half-read one.
        Assert.Null(tuning);
        Assert.Equal(new[] { line }, faults);
    }

    [Fact]
    public void Each_fault_of_a_file_gets_its_own_line()
    {
        // Two faults in one group and one in another: the reader has to carry on after a fault,
        // both within a group and into the next. The indexed checks below also fix the order,
        // which is that of the file.
        var faults = TuningFile.Read("""{ "runner": { "runSpeed": -1, "headColor": "gold" }, "camera": { "pitch": 400 } }""", out _);

        Assert.Equal(3, faults.Count);
        Assert.StartsWith("runner.runSpeed: ", faults[0]);
        Assert.StartsWith("runner.headColor: ", faults[1]);
        Assert.StartsWith("camera.pitch: ", faults[2]);
    }

    [Fact]
    public void The_dump_has_a_comment_over_every_field_and_names_its_schema()
    {
        string dumped = TuningFile.Write(new LevelTuning(), "tuning.schema.json");
        var lines = dumped.Split('\n');

        Assert.Contains("  \"$schema\": \"tuning.schema.json\",", lines);
        Assert.Contains("    // Forward speed, metres per second; a number from 0.5 to 50.", lines);
        // Starts at 1 because each line is judged by the one above it. A trimmed line that opens
        // with a quote counts as a field, and "$schema" is the one exception.
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimStart();
            if (line.StartsWith('"') && !line.StartsWith("\"$schema\"", StringComparison.Ordinal))
                Assert.StartsWith("//", lines[i - 1].TrimStart());
        }
    }

    [Fact]
    public void The_schema_holds_every_field_of_the_dump_with_the_same_ranges()
    {
        using var schema = JsonDocument.Parse(TuningFile.Schema());
        // The dump carries a comment over each field, which JsonDocument rejects by default, so
        // they are skipped here. The schema is parsed without options and so has to be plain JSON.
        using var dump = JsonDocument.Parse(TuningFile.Write(new LevelTuning(), "x"), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });

        // The lists are compared in order, so the schema must name the same fields in the same
        // sequence as the dump. The dump is given a schema name, so "$schema" has to be among the
        // schema's properties too.
        Assert.Equal(PropertyNames(dump.RootElement), PropertyNames(schema.RootElement.GetProperty("properties")));
        // One field is followed through the nested groups to check actual numbers, as the
        // comparison above sees names only.
        var runSpeed = schema.RootElement.GetProperty("properties").GetProperty("runner").GetProperty("properties").GetProperty("runSpeed");
        Assert.Equal(0.5, runSpeed.GetProperty("minimum").GetDouble());
        Assert.Equal(50, runSpeed.GetProperty("maximum").GetDouble());
        Assert.Equal(7, runSpeed.GetProperty("default").GetDouble());
        Assert.False(schema.RootElement.GetProperty("properties").GetProperty("runner").GetProperty("additionalProperties").GetBoolean());
        Assert.Equal(10, schema.RootElement.GetProperty("properties").GetProperty("finish").GetProperty("properties").GetProperty("sectionColors").GetProperty("minItems").GetInt32());
    }

    /// <summary>Every group's field names, with their paths, in a schema's properties or a file's objects.</summary>
    private static List<string> PropertyNames(JsonElement element, string path = "")
    {
        var names = new List<string>();
        foreach (var p in element.EnumerateObject())
        {
            string at = path + "/" + p.Name;
            names.Add(at);
            var value = p.Value;
            // A schema group keeps its fields under "properties", and stepping straight into them
            // leaves that word out of the path. The next branch handles a group of the dump, which
            // has neither "properties" nor "type". A schema leaf has a "type" and is not entered,
            // so both documents give "/runner/runSpeed". Lists add only their own name.
            if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("properties", out var inner)) names.AddRange(PropertyNames(inner, at));
            else if (value.ValueKind == JsonValueKind.Object && !value.TryGetProperty("type", out _)) names.AddRange(PropertyNames(value, at));
        }
        return names;
    }
}
