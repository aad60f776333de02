/*
 * Tests the typed values that manipulator workers publish: how they are written as text, read
 * back, set untyped and shared through a manipulator's table. The earlier tests drive a value on
 * its own through the Text and ReadBack helpers. The later ones build a ManipulatorRig, whose
 * callbacks add workers and holders, then play it and step frames to see which value a worker
 * uses. Value and text are separate states: GetStringValue carries the value into the text,
 * SetValue without an argument carries the text into the value, and a set through the table
 * touches the value alone.
 */
using System.Globalization;
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Game.Tests.Manipulators;

public class DataValueTests
{
    /// <summary>
    /// GetStringValue returns nothing useful here: it refreshes ValueString from the value, so the
    /// text must be read after the call or it may be stale.
    /// </summary>
    private static string Text(M_Data data)
    {
        data.GetStringValue();
        return data.ValueString;
    }

    /// <summary>
    /// Assigning ValueString alone does not change the typed value; the SetValue call without an
    /// argument is what parses it.
    /// </summary>
    private static void ReadBack(M_Data data, string text)
    {
        data.ValueString = text;
        data.SetValue();
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-2.5e-7f)]
    [InlineData(123456789f)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    public void Floats_are_written_in_invariant_shortest_form_and_read_back_as_themselves_in_any_culture(float value)
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only, so its number format can only be changed on a
        // clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ","; // a decimal comma must not leak into the text
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var f = new M_DataFloat("F", value);
            string text = Text(f);
            Assert.DoesNotContain(",", text);
            // The value is overwritten first, so a read that silently did nothing would leave 42
            // and fail the bit comparison.
            f.value = 42f;
            ReadBack(f, text);
            // Bits are compared because 0f and -0f are equal as floats; only the bit pattern shows
            // that the sign of -0f survived the text.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(f.value));

            var v = new M_DataVector3("V", new Vector3(value, 1f, -value));
            text = Text(v);
            v.value = Vector3.Zero;
            ReadBack(v, text);
            Assert.Equal(new Vector3(value, 1f, -value), v.value);
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even after a failed
            // assertion, or later tests would format numbers with a comma.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_text_forms_of_each_value_type()
    {
        Assert.Equal("{\"x\":1,\"y\":2,\"z\":3}", Text(new M_DataVector3("V", new Vector3(1, 2, 3))));
        Assert.Equal("0.1", Text(new M_DataFloat("F", 0.1f)));
        Assert.Equal("-17", Text(new M_DataInt("I", -17)));
        Assert.Equal("True", Text(new M_DataBool("B", true)));
        Assert.Equal("False", Text(new M_DataBool("B")));
        Assert.Equal("hello", Text(new M_DataString("S", "hello")));
        // Two hex digits per channel in the order red, green, blue, alpha: 1, 0, 0, 1 gives FF 00
        // 00 FF.
        Assert.Equal("FF0000FF", Text(new M_DataColor("C", new Color(1, 0, 0, 1))));
        // Channel by channel: -1 is limited to 00, 2 to FF, 0.5 · 255 = 127.5 rounds up to 128 =
        // 80, and alpha 0 gives 00.
        Assert.Equal("00FF8000", Text(new M_DataColor("C", new Color(-1f, 2f, 0.5f, 0f)))); // limited, rounded
        Assert.Equal("", Text(new M_DataTransform("T")));
        Assert.Equal("Steel", Text(new M_DataMaterial("M", new Material("Steel"))));
        Assert.Equal("", Text(new M_DataEntity("E")));
        // An action's text is the name of the method it points to, so this test passes itself as
        // the action.
        Assert.Equal(nameof(The_text_forms_of_each_value_type), Text(new M_DataAction("A", The_text_forms_of_each_value_type)));
        Assert.Equal("", Text(new M_DataListVector3("L")));
        Assert.NotEqual("", Text(new M_DataListVector3("L", new List<Vector3> { Vector3.One })));
    }

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("False", false)]
    [InlineData(" false ", false)]
    [InlineData("  True", true)]
    public void Bool_text_reads_case_blind_and_as_digits(string text, bool expected)
    {
        // Starts from the opposite of the expected result, so text that was refused would leave
        // the wrong value and be noticed.
        var b = new M_DataBool("B", !expected);
        ReadBack(b, text);
        Assert.Equal(expected, b.value);
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("2")]
    public void Text_that_is_not_of_the_type_keeps_the_value_with_one_error_line(string text)
    {
        using var log = new LogCapture();
        var b = new M_DataBool("B", true);
        var i = new M_DataInt("I", 5);
        var f = new M_DataFloat("F", 1.5f);
        var v = new M_DataVector3("V", Vector3.One);
        // "2" acts as a marker for a near miss in each type, since it would itself be a valid int
        // and float. The bool gets "2", the int "2.5", the float "1,5" with a decimal comma, and
        // the vector an object without z. The other rows pass the same text to all four.
        ReadBack(b, text == "2" ? "2" : text);
        ReadBack(i, text == "2" ? "2.5" : text);
        ReadBack(f, text == "2" ? "1,5" : text);
        ReadBack(v, text == "2" ? "{\"x\":1,\"y\":2}" : text);
        Assert.True(b.value);
        Assert.Equal(5, i.value);
        Assert.Equal(1.5f, f.value);
        Assert.Equal(Vector3.One, v.value);
        // Four refused reads, one error line each; a value that logged twice or not at all would
        // change the sum.
        Assert.Equal(4, log.Errors.Count());
    }

    [Fact]
    public void Integers_read_with_sign_and_surrounding_space()
    {
        var i = new M_DataInt("I");
        ReadBack(i, " -42 ");
        Assert.Equal(-42, i.value);
        ReadBack(i, "+7");
        Assert.Equal(7, i.value);
    }

    [Fact]
    public void Colours_references_and_lists_keep_their_value_when_their_text_is_read_back()
    {
        var red = new M_DataColor("C", new Color(1, 0, 0, 1));
        Text(red);
        // The text is a well-formed colour, green, and still the value stays red: for this type
        // the text is output only, unlike the numbers and vectors above.
        ReadBack(red, "00FF00FF");
        Assert.Equal(new Color(1, 0, 0, 1), red.value);
        var list = new List<Vector3> { Vector3.One };
        var l = new M_DataListVector3("L", list);
        ReadBack(l, "");
        // Same rather than Equal: the list object itself must survive, not merely a list with
        // equal contents.
        Assert.Same(list, l.value);
        Action a = () => { };
        var action = new M_DataAction("A", a);
        ReadBack(action, "Other");
        Assert.Same(a, action.value);
    }

    [Fact]
    public void Untyped_values_of_another_type_are_refused_and_empty_references_accepted_only_by_reference_types()
    {
        using var log = new LogCapture();
        var v = new M_DataVector3("V", Vector3.One);
        // Two refusals, one error each: a float is not a Vector3, and null cannot be held by a
        // struct. The string and the list below take null without logging, which keeps the count
        // at 2.
        v.SetValue(5f);
        v.SetValue<object?>(null);
        Assert.Equal(Vector3.One, v.value);
        var s = new M_DataString("S", "x");
        s.SetValue<object?>(null);
        Assert.Null(s.value);
        var l = new M_DataListTransform("L", new List<Transform>());
        l.SetValue<List<Transform>?>(null);
        Assert.Null(l.value);
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(Vector3.One, v.GetValue());
    }

    /// <summary>
    /// Keeps the last lerped value in a field. GetCurrent returns the same field, so a test can
    /// also plant a starting value there for FromCurrent.
    /// </summary>
    private sealed class FloatLerp : M_LerpTwoFloatOL
    {
        public float Current;
        public override void SetValue(float value) => Current = value;
        public override float GetCurrent() => Current;
    }

    private sealed class VectorLerp : M_LerpTwoVector3OL
    {
        public Vector3 Current;
        public override void SetValue(Vector3 value) => Current = value;
        public override Vector3 GetCurrent() => Current;
    }

    private sealed class ThreeLerp : M_LerpThreeVector3OL
    {
        public Vector3 Current;
        public override void SetValue(Vector3 value) => Current = value;
        public override Vector3 GetCurrent() => Current;
    }

    [Fact]
    public void A_value_set_through_the_table_is_what_the_worker_lerps_from_next_while_the_text_stays()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            var w = e.AddComponent<FloatLerp>();
            w.From.value = 1f;
            w.To.value = 3f;
        });
        var lerp = rig.Worker<FloatLerp>();
        // The text was written when the table was filled at the start; nothing later in this test
        // writes it again.
        Assert.Equal("1", lerp.From.ValueString);
        rig.M.Set("From", 2f);
        rig.PlayAtZero();
        Assert.Equal(2f, lerp.Current);
        rig.Frame(0.5f);
        // Half of the life time of 1 from the new start: 2 + (3 - 2) · 0.5 = 2.5. With the old
        // From of 1 it would be 2.
        Assert.Equal(2.5f, lerp.Current);
        Assert.Equal("1", lerp.From.ValueString);
    }

    [Fact]
    public void Two_point_float_lerps_limit_the_curve_vector_lerps_overshoot_and_three_point_ones_blend()
    {
        // The curve ends at 1.5, beyond the usual 0 to 1, to tell limited lerps from unlimited
        // ones. At the end the float lerp from 0 to 2 stays at 2, while the vector lerp goes on to
        // 2 · 1.5 = 3.
        var over = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1.5f));
        var rig = new ManipulatorRig(1f, e =>
        {
            var f = e.AddComponent<FloatLerp>();
            f.To.value = 2f;
            f.Curve = over;
        });
        var rig2 = new ManipulatorRig(1f, e =>
        {
            var v = e.AddComponent<VectorLerp>();
            v.To.value = new Vector3(2f, 0f, 0f);
            v.Curve = over;
            var t = e.AddComponent<ThreeLerp>();
            t.From.value = Vector3.One;
            t.Middle.value = new Vector3(3f);
            t.To.value = Vector3.One;
        });
        rig.M.Play();
        rig.Frame(1f);
        Assert.Equal(2f, rig.Worker<FloatLerp>().Current);
        rig2.M.Play();
        // The second rig is stepped in two halves because the three-point lerp is judged at the
        // middle and the vector lerp at the end of the same play.
        rig2.Frame(0.5f);
        Assert.Equal(new Vector3(2f), rig2.Worker<ThreeLerp>().Current); // 0.25·1 + 0.5·3 + 0.25·1
        rig2.Frame(0.5f);
        Assert.Equal(new Vector3(3f, 0f, 0f), rig2.Worker<VectorLerp>().Current);
    }

    [Fact]
    public void From_current_overwrites_the_published_from_at_each_play()
    {
        var rig = new ManipulatorRig(1f, e => e.AddComponent<FloatLerp>().To.value = 10f);
        var lerp = rig.Worker<FloatLerp>();
        lerp.FromCurrent = true;
        // Planted before the play, because FromCurrent samples GetCurrent when the play starts.
        // From 4 to 10 gives 7 at half time, and the second play then takes that 7 as its new
        // From.
        lerp.Current = 4f;
        rig.M.Play();
        Assert.Equal(4f, lerp.From.value);
        rig.Frame(0.5f);
        Assert.Equal(7f, lerp.Current);
        rig.M.Play();
        Assert.Equal(7f, rig.M.Get<float>("From"));
    }

    [Fact]
    public void Holders_publish_held_value_and_two_of_them_clash_on_the_name()
    {
        using var log = new LogCapture();
        var rig = new ManipulatorRig(1f, e =>
        {
            e.AddComponent<M_DataVector3Holder>().HeldValue.value = new Vector3(1, 2, 3);
            // Both holders publish under "HeldValue". The first one added keeps the name, and the
            // clash leaves one table entry and one error.
            e.AddComponent<M_DataColorHolder>();
        });
        Assert.Equal(new Vector3(1, 2, 3), rig.M.Get<Vector3>("HeldValue"));
        Assert.Single(rig.M.data.data!);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_getter_shares_the_source_value_object_so_a_set_on_either_manipulator_changes_it_for_both()
    {
        Manipulator? source = null;
        M_DataGetterFromManipulator? getter = null;
        // The getter's manipulator is made first: it has to fill the source's table itself.
        var rig = new ManipulatorRig(1f, e => getter = e.AddComponent<M_DataGetterFromManipulator>(), s =>
        {
            var src = s.CreateEntity("source");
            source = src.AddComponent<Manipulator>();
            src.AddComponent<M_DataTransformHolder>();
            // The getter exists by now because the rig runs its first callback before this one;
            // swapping the two would dereference null here.
            getter!.manipulator = source;
            getter.DataName = "HeldValue";
        });
        var target = rig.Point("target", Vector3.One);
        // The two tables hold one and the same data object, which is why the sets below are seen
        // from both sides without any copying.
        Assert.Same(source!.GetData("HeldValue"), rig.M.GetData("HeldValue"));
        rig.M.Set("HeldValue", target);
        Assert.Same(target, source.Get<Transform>("HeldValue"));
        source.Set<Transform?>("HeldValue", null);
        Assert.Null(rig.M.Get<Transform>("HeldValue"));
    }

    [Fact]
    public void A_getter_without_a_source_or_with_an_unpublished_name_logs_and_publishes_nothing()
    {
        using var log = new LogCapture();
        // The getter has no manipulator yet, so filling the table logs the first error and
        // publishes nothing.
        var rig = new ManipulatorRig(1f, e => e.AddComponent<M_DataGetterFromManipulator>().DataName = "Nothing");
        Assert.Empty(rig.M.data.data!);
        var getter = rig.Worker<M_DataGetterFromManipulator>();
        // Now there is a source, but its table is empty and has no "Nothing", so GetFields logs
        // the second error and returns no values.
        getter.manipulator = rig.M;
        Assert.Empty(getter.GetFields());
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// Stands in for a scene lookup by handing back the transform it was built with, which may be
    /// null.
    /// </summary>
    private sealed class FixedTransform(Transform? t) : ManipulatorValueGetter<Transform?>
    {
        public override Transform? GetValue() => t;
    }

    [Fact]
    public void A_scene_value_is_set_into_the_table_at_play()
    {
        var rig = new ManipulatorRig(1f, e =>
        {
            e.AddComponent<M_DataTransformHolder>();
            e.AddComponent<M_SetTransformValueFromSceneOnPlay>().FieldName = "HeldValue";
        });
        var found = rig.Point("found", Vector3.Zero);
        // Set after the rig is built, since the point comes from the rig, but before Play, which
        // is when the worker asks the getter and writes the result under FieldName.
        rig.Worker<M_SetTransformValueFromSceneOnPlay>().valueGetter = new FixedTransform(found);
        rig.M.Play();
        Assert.Same(found, rig.M.Get<Transform>("HeldValue"));
    }
}
