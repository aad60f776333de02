using Runfall.Engine.Mathx;

namespace Runfall.Engine.Animation;

/// <summary>What one curve of a clip drives on the entity at <see cref="AnimatedProperty.Path"/>.</summary>
public enum AnimatedChannel
{
    PositionX, PositionY, PositionZ,
    EulerX, EulerY, EulerZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>A channel of the material colour property <see cref="AnimatedProperty.Name"/> of the entity's renderer.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The material float property <see cref="AnimatedProperty.Name"/> of the entity's renderer.</summary>
    Float,
}

/// <summary>
/// A driven value: <see cref="Path"/> names a descendant of the animator's entity by child names joined with "/"
/// (empty for the entity itself); <see cref="Name"/> is the material property for colour and float channels.
/// </summary>
public readonly record struct AnimatedProperty(string Path, AnimatedChannel Channel, string Name = "");

/// <summary>A named point of a clip; the animator calls the handlers registered under <see cref="Name"/>.</summary>
public readonly record struct ClipEvent(float Time, string Name, int Parameter);

/// <summary>One curve of a clip and what it drives.</summary>
public sealed record ClipCurve(AnimatedProperty Property, AnimationCurve Curve);

/// <summary>
/// Keyframed curves on transforms and material values, played by an animator's states. Times are seconds from the
/// clip's start; the length is the last key's time unless set.
/// </summary>
public sealed class AnimationClip
{
    private float? _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    public List<ClipCurve> Curves { get; } = new();

    public List<ClipEvent> Events { get; } = new();

    public float Length
    {
        get
        {
            if (_length is float set) return set;
            float end = 0f;
            for (int i = 0; i < Curves.Count; i++)
            {
                var keys = Curves[i].Curve.Keys;
                if (keys.Count > 0) end = MathF.Max(end, keys[^1].Time);
            }
            return end;
        }
        set => _length = MathF.Max(0f, value);
    }

    public AnimationClip SetCurve(string path, AnimatedChannel channel, AnimationCurve curve, string property = "")
    {
        Curves.Add(new ClipCurve(new AnimatedProperty(path, channel, property), curve));
        return this;
    }

    public AnimationClip AddEvent(float time, string name, int parameter = 0)
    {
        Events.Add(new ClipEvent(time, name, parameter));
        return this;
    }

    public override string ToString() => Name;
}
