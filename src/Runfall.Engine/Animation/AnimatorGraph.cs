namespace Runfall.Engine.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    /// <summary>A bool that a transition using it clears again.</summary>
    Trigger,
}

/// <summary>A parameter's name, type and starting value (a bool or trigger starts set when its value is not 0).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

public enum ConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition on a parameter.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A way from one state to another. It is taken when all its conditions hold and, with <see cref="HasExitTime"/>,
/// once the source state's normalised time reaches <see cref="ExitTime"/>. The cross-fade lasts
/// <see cref="Duration"/> of the source state's length; the destination starts at normalised time <see cref="Offset"/>.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    public float Duration { get; set; } = 0.25f;

    public float Offset { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

/// <summary>A named state of a layer: a clip played at a speed, its transitions and the behaviours it calls.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Playback speed of this state, on top of the animator's.</summary>
    public float Speed { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Called on entering, on every update while playing, and on leaving this state, in list order.</summary>
    public List<AnimatorStateBehaviour> Behaviours { get; } = new();

    public float Length => Clip?.Length ?? 0f;

    public AnimatorTransition AddTransition(string destination, float duration = 0.25f)
    {
        var t = new AnimatorTransition(destination) { Duration = duration };
        Transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}

/// <summary>
/// A stack of states, one playing at a time. Layers above the first blend their values over the ones below by
/// their weight (the first layer always counts fully).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public float DefaultWeight { get; set; } = 1f;

    public List<AnimatorState> States { get; } = new();

    /// <summary>Transitions checked from whatever state plays (never into the state already playing).</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        States.Add(state);
        _byName[name] = state;
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? Find(string name) => _byName.GetValueOrDefault(name);
}

/// <summary>The definition an animator plays: parameters and layers. Several animators may share one.</summary>
public sealed class AnimatorGraph
{
    public AnimatorGraph(string name = "Animator") => Name = name;

    public string Name { get; }

    public List<AnimatorParameter> Parameters { get; } = new();

    public List<AnimatorLayer> Layers { get; } = new();

    public AnimatorGraph AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }
}
