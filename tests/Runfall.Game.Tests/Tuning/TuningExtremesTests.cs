using System.Globalization;
using System.Text;
using KelpLib.GameTemplate;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Tuning;

/// <summary>A tuning whose every number stands at an end of its range (with one level set) plays without a crash or a not-a-number.</summary>
public sealed class TuningExtremesTests
{
    /// <summary>The tuning file with every number of <paramref name="shape"/> at its lowest (or highest) allowed value.</summary>
    private static string AtEnds(ObjectShape shape, bool highest)
    {
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var field in shape.Fields)
        {
            string? value = Value(field.Shape, highest);
            if (value is null) continue;
            text.Append(first ? "" : ",").Append('"').Append(field.Name).Append("\":").Append(value);
            first = false;
        }
        return text.Append('}').ToString();
    }

    private static string? Value(TuningShape shape, bool highest) => shape switch
    {
        ObjectShape o => AtEnds(o, highest),
        NumberShape n => (highest ? n.Max : n.Min).ToString("R", CultureInfo.InvariantCulture),
        NullableShape { Inner: NumberShape n } => (highest ? n.Max : n.Min).ToString("R", CultureInfo.InvariantCulture),
        ListShape { Item: ObjectShape o } => "[" + AtEnds(o, highest) + "]", // one item: a single level set, theme, scheme
        _ => null, // colours, vectors, curves, texts and lists of them keep the game's own
    };

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    [InlineData(true, 2)]
    public void Every_number_at_an_end_of_its_range_plays_a_level_without_a_crash_or_a_nan(bool highest, int level)
    {
        var faults = TuningFile.Read(AtEnds(ObjectShape.Of(typeof(LevelTuning)), highest), out var tuning);
        Assert.Empty(faults);
        var game = new GameFixture(seed: 2);
        var host = game.Host;
        host.Settings.SetInt(GameManager.CurrentLevelKey, level);
        host.InputSource = new AutoPlayer(host, AutoPlayMode.Play, 8f);
        GameContent.Register(host, tuning);
        host.LoadScene(BootstrapScene.Number);

        for (int i = 0; i < 60 * 40 && GameManager.instance is not { gameEnded: true }; i++)
        {
            host.RunFrame(game.FrameDelta);
            if (i % 30 != 0) continue;
            foreach (var e in host.ActiveScene!.Entities)
            {
                var p = e.Transform.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{e.Name} at {p} at frame {i}");
            }
        }
        game.Dispose();
    }
}
