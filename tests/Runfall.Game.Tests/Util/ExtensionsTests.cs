/*
 * Checks the small helpers that extend vectors, transforms, layer masks, colours and components,
 * along with the random and type lookup utilities. Most tests are plain calls compared with values
 * worked out by hand. The transform test needs a loaded scene to create entities in, and the
 * random test builds a seeded host before it draws. The type lookup tests also watch the loaded
 * assemblies, since asking for a name must not load one.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Tests.Util;

public class ExtensionsTests
{
    [Fact]
    public void Vector_helpers()
    {
        // A component is zeroed where the argument holds 1 and kept otherwise; 0.999 does not
        // count as 1, so Y stays 2.
        Assert.Equal(new Vector3(0, 2, 0), new Vector3(1, 2, 3).Reset(new Vector3(1, 0.999f, 1)));
        Assert.Equal(new Vector2(5, 0), new Vector2(5, 6).Reset(new Vector2(0, 1)));
        Assert.Equal(new Vector3(2, -6, 0), new Vector3(1, 2, 3).MultiplyBy(new Vector3(2, -3, 0)));
        Assert.Equal(new Vector3(2, -6, 0), new Vector3(1, 2, 3).MultiplyBy(2, -3, 0));
        // Averages each axis: (0 + 2) / 2 = 1, (2 + 0) / 2 = 1 and (-1 + 1) / 2 = 0.
        Assert.Equal(new Vector3(1, 1, 0), new Vector3(0, 2, -1).MiddlePoint(new Vector3(2, 0, 1)));
    }

    [Fact]
    public void Transform_shortcuts_work_on_world_positions()
    {
        var host = new GameHost();
        host.Scenes.Register(0, "t", _ => { });
        host.LoadScene(0);
        host.RunFrame(0f);
        var scene = host.ActiveScene!;
        var parent = scene.CreateEntity("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The quarter turn makes the parent's local Z point along world X, so the child at local
        // (0, 0, 1) stands at world (11, 0, 0). Local and world values thus differ, and a helper
        // that mixed them up would fail.
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var t = scene.CreateEntity("c", parent.Transform).Transform;
        t.LocalPosition = new Vector3(0, 0, 1);

        // Axes left out keep their world value, so X and Z stay at 11 and 0.
        t.SetPosition(y: 4f);
        Assert.Equal(11f, t.GetX(), 4);
        Assert.Equal(4f, t.GetY(), 4);
        Assert.Equal(0f, t.GetZ(), 4);
        // Moves along world Z; along local Z the child would have gone to X = 13.
        t.AddToZ(2f);
        Assert.True(Vector3.Distance(new Vector3(11, 4, 2), t.Position) < 1e-4f);
        t.SetPosition();
        Assert.True(Vector3.Distance(new Vector3(11, 4, 2), t.Position) < 1e-4f);

        t.LocalScale = new Vector3(3, 3, 3);
        // Resets the local values, which puts the child on its parent and not at the world origin.
        t.Reset();
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (t.LocalPosition, t.LocalRotation, t.LocalScale));

        var second = scene.CreateEntity("d", parent.Transform).Transform;
        Assert.Equal(new[] { t, second }, parent.Transform.GetChildren());
    }

    /// <summary>
    /// The mask 0b1001 has bits 0 and 3 set. int.MinValue has just bit 31, where the masked result
    /// is negative, so a test for "greater than zero" would miss it.
    /// </summary>
    [Theory]
    [InlineData(0b1001, 3, true)]
    [InlineData(0b1001, 0, true)]
    [InlineData(0b1001, 1, false)]
    [InlineData(0b1001, 35, true)] // the shift wraps at 32: bit 3 again
    [InlineData(int.MinValue, 31, true)]
    public void Layer_masks(int mask, int layer, bool expected) => Assert.Equal(expected, mask.HasLayer(layer));

    [Fact]
    public void All_layers_of_a_mask()
    {
        var layers = 0b1001.HasLayers();
        // The result holds one flag for each of the 32 layers, indexed by layer, and not a list of
        // layer numbers.
        Assert.Equal(32, layers.Length);
        Assert.Equal(new[] { 0, 3 }, Enumerable.Range(0, 32).Where(i => layers[i]));
    }

    /// <summary>
    /// In the short form each digit is doubled: the last 8 of #0f08 becomes 0x88, or 136 / 255 =
    /// 0.5333 alpha. Five digits fit none of the accepted lengths.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#0f08", 0f, 1f, 0f, 0.5333f)]
    [InlineData("white", 1f, 1f, 1f, 1f)]
    [InlineData("#12345", 0.1f, 0.2f, 0.3f, 0.4f)] // unparsable: the given colour
    [InlineData("no colour", 0.1f, 0.2f, 0.3f, 0.4f)]
    public void Html_colours_parse_or_keep_the_given_colour(string text, float r, float g, float b, float a)
    {
        // The colour the method is called on is the fallback, so its four different channels show
        // that all of it is kept.
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f).HTMLColor(text);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    [Fact]
    public void Random_checks_signs_and_circle_points()
    {
        _ = new GameHost(seed: 2);
        var signs = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // The two ends of the percentage are certain: 0 must never succeed and 100 must never
            // fail, whatever is drawn.
            Assert.False(RandomSystem.Check(0));
            Assert.True(RandomSystem.Check(100));
            signs.Add(RandomSystem.RandomPosNeg());
            var p = RandomSystem.randomPointInCircle();
            Assert.Equal(0f, p.Y);
            // The points lie on the rim of a unit circle in the XZ plane, not inside it: the
            // length is 1 and Y is exactly 0.
            Assert.Equal(1f, p.Length(), 4);
        }
        Assert.Equal(new HashSet<int> { -1, 1 }, signs);
        int hits = Enumerable.Range(0, 1000).Count(_ => RandomSystem.Check(30));
        // At 30 percent about 300 hits are expected. The standard deviation is near 14.5, so a
        // margin of 60 is about four of them.
        Assert.InRange(hits, 240, 360);
        // Points are spread round the circle, not along one diagonal.
        Assert.Contains(Enumerable.Range(0, 50).Select(_ => RandomSystem.randomPointInCircle()), p => MathF.Abs(p.X - p.Z) > 0.5f);
    }

    [Theory]
    [InlineData("KelpLib.GameTemplate.GameManager", typeof(GameManager))]
    [InlineData("LoadASceneOnStart", typeof(LoadASceneOnStart))]
    [InlineData("System.String", typeof(string))]
    [InlineData("Runfall.Engine.Core.Entity", typeof(Entity))] // a referenced module, reached by the last stage
    public void Types_resolve_by_full_name_in_the_games_own_and_referenced_code(string name, Type expected) =>
        Assert.Equal(expected, TypeExtension.GetType(name));

    /// <summary>
    /// The first two names carry an assembly name, the second inside a generic argument, where a
    /// plain lookup could load that assembly while resolving the type.
    /// </summary>
    [Theory]
    [InlineData("System.IO.File, System.Runtime")]
    [InlineData("System.Collections.Generic.List`1[[System.IO.File, System.Runtime]]")]
    [InlineData("Xunit.FactAttribute")] // loaded, but not code the game refers to
    [InlineData("Nowhere.Nothing")]
    [InlineData("")]
    public void Other_names_resolve_to_nothing_and_load_nothing(string name)
    {
        // Asked about the module the name starts with, not the count of loaded assemblies: tests beside this one
        // load assemblies of their own meanwhile.
        var module = name.Split('.')[0];
        bool Loaded() => AppDomain.CurrentDomain.GetAssemblies().Any(a => string.Equals(a.GetName().Name, module, StringComparison.OrdinalIgnoreCase));
        // The module may already be loaded by now, so the test compares before and after instead
        // of expecting it to be absent.
        bool before = Loaded();
        Assert.Null(TypeExtension.GetType(name));
        Assert.Equal(before, Loaded());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Call_repeats_an_action(int times, int expected)
    {
        int calls = 0;
        // The receiver is null. An extension method can still be called on it, and this passes
        // because Call does not need the component to repeat the action. A negative count runs
        // nothing.
        default(Component)!.Call(() => calls++, times);
        Assert.Equal(expected, calls);
    }
}
