using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorClock
{
    /// <summary>Scaled frame time: a slow motion slows the animation too.</summary>
    Scaled,
    Unscaled,
}

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on its entity and the entity's descendants, once per frame:
/// <list type="number">
/// <item>each layer enters its default state in the first update, then takes a pending <see cref="Play"/> or
/// <see cref="CrossFade"/>;</item>
/// <item>state times advance by the frame time × <see cref="Speed"/> × the state's speed (a state entered in this
/// update stays at its start), and clip events passed on the way are raised;</item>
/// <item>a running cross-fade advances and, when complete, the old state is left; otherwise the playing state's
/// transitions are tested and the first that holds starts a cross-fade (the new state is entered at once);</item>
/// <item>behaviours of the playing states that were not entered in this update get their update call;</item>
/// <item>the clips are sampled, blended across cross-fades and layers, and written to the targets.</item>
/// </list>
/// Normalised state time is 0 at entry and 1 after one pass of the clip, growing on while the state lasts.
/// With <see cref="ApplyRootMotion"/>, curves on the animator's own position move the entity by their change
/// instead of setting its position, so a looping clip carries it along.
/// </summary>
public sealed class Animator : Component
{
    private sealed class LayerPlayback
    {
        public AnimatorState? Current;
        public float Time, PreviousTime;
        public bool CurrentEntered;
        public AnimatorState? Next;
        public float NextTime, NextPreviousTime;
        public bool NextEntered;
        public float FadeLength, FadeElapsed;
        public AnimatorState? Requested;
        public float RequestDuration, RequestOffset;
        public bool RequestFade;
        public float Weight = 1f;
        public bool Started;
    }

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorParameterType> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<int>> _eventHandlers = new(StringComparer.Ordinal);
    private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    private AnimatorGraph? _controller;
    private AnimatedValues? _values;
    private float[] _final = Array.Empty<float>(), _layerValues = Array.Empty<float>(), _nextValues = Array.Empty<float>();
    private bool[] _finalWritten = Array.Empty<bool>(), _layerWritten = Array.Empty<bool>(), _nextWritten = Array.Empty<bool>();
    private float[] _rootPrevious = Array.Empty<float>();
    private bool _rootRestart = true;

    public AnimatorGraph? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Playback speed of the whole animator; 0 holds it, negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float _speed = 1f;

    public bool ApplyRootMotion { get; set; }

    public AnimatorClock Clock { get; set; } = AnimatorClock.Scaled;

    // ----- parameters ----------------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => SetParameter(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => GetParameter(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => SetParameter(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => GetParameter(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => SetParameter(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)GetParameter(name, AnimatorParameterType.Int);

    public void SetTrigger(string name) => SetParameter(name, 1f, AnimatorParameterType.Trigger);

    // ----- states and layers ---------------------------------------------------------------------------------

    /// <summary>Switches to <paramref name="stateName"/> at the next update, without a blend. Layer −1 is the first layer that has the state.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Request(stateName, layer, false, 0f, normalizedTime);

    /// <summary>
    /// Cross-fades to <paramref name="stateName"/> from the next update, over <paramref name="normalizedDuration"/> of
    /// the playing state's length, starting the new state at <paramref name="normalizedOffset"/>.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = 0f) =>
        Request(stateName, layer, true, normalizedDuration, normalizedOffset);

    public StateInfo GetCurrentStateInfo(int layer)
    {
        if (!ValidLayer(layer)) return default;
        var p = _layers[layer];
        return Info(p.Current, p.Time);
    }

    /// <summary>The state being faded in on the layer (empty when no cross-fade runs).</summary>
    public StateInfo GetNextStateInfo(int layer)
    {
        if (!ValidLayer(layer)) return default;
        var p = _layers[layer];
        return Info(p.Next, p.NextTime);
    }

    public bool IsInTransition(int layer) => ValidLayer(layer) && _layers[layer].Next is not null;

    public void SetLayerWeight(int layer, float weight)
    {
        if (ValidLayer(layer)) _layers[layer].Weight = float.IsFinite(weight) ? weight : 0f;
    }

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? _layers[layer].Weight : 0f;

    // ----- events --------------------------------------------------------------------------------------------

    /// <summary>Calls <paramref name="handler"/> with the event's number whenever a clip passes an event named <paramref name="name"/>.</summary>
    public void AddEventHandler(string name, Action<int> handler) =>
        _eventHandlers[name] = _eventHandlers.TryGetValue(name, out var existing) ? existing + handler : handler;

    public void RemoveEventHandler(string name, Action<int> handler)
    {
        if (!_eventHandlers.TryGetValue(name, out var existing)) return;
        var rest = existing - handler;
        if (rest is null) _eventHandlers.Remove(name);
        else _eventHandlers[name] = rest;
    }

    // ----- the update ----------------------------------------------------------------------------------------

    protected override void OnUpdate() => Advance(Clock == AnimatorClock.Unscaled ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    /// <summary>Runs one animator update of <paramref name="deltaTime"/> seconds (before <see cref="Speed"/>).</summary>
    public void Advance(float deltaTime)
    {
        if (_controller is null) return;
        float dt = MathF.Max(0f, deltaTime) * _speed;
        for (int i = 0; i < _layers.Length; i++) UpdateLayer(i, dt);
        Sample();
    }

    private void UpdateLayer(int index, float dt)
    {
        var p = _layers[index];
        p.CurrentEntered = false;
        p.NextEntered = false;
        if (!p.Started)
        {
            p.Started = true;
            if (_controller!.Layers[index].DefaultState is { } first) Enter(index, first, 0f, fade: false, 0f);
        }
        if (p.Requested is { } requested)
        {
            p.Requested = null;
            Enter(index, requested, p.RequestOffset, p.RequestFade, p.RequestDuration);
        }

        if (p.Current is { } current && !p.CurrentEntered)
        {
            p.PreviousTime = p.Time;
            p.Time += dt * current.Speed;
            RaiseEvents(current, p.PreviousTime, p.Time);
        }
        if (p.Next is { } next && !p.NextEntered)
        {
            p.NextPreviousTime = p.NextTime;
            p.NextTime += dt * next.Speed;
            RaiseEvents(next, p.NextPreviousTime, p.NextTime);
            p.FadeElapsed += dt;
            if (p.FadeElapsed >= p.FadeLength) FinishFade(index);
        }
        if (p.Next is null && p.Current is not null) TakeTransition(index);

        if (p.Current is { } playing && !p.CurrentEntered) CallUpdate(playing, index, p.Time);
        if (p.Next is { } fading && !p.NextEntered) CallUpdate(fading, index, p.NextTime);
    }

    private void Enter(int index, AnimatorState state, float normalizedOffset, bool fade, float normalizedDuration)
    {
        var p = _layers[index];
        if (p.Next is not null) FinishFade(index); // a new change ends the running cross-fade at once
        float start = normalizedOffset * state.Length;
        float fadeLength = p.Current is { } from ? normalizedDuration * from.Length : 0f;
        if (fade && p.Current is not null && fadeLength > 0f)
        {
            p.Next = state;
            p.NextTime = start;
            p.NextPreviousTime = start;
            p.NextEntered = true;
            p.FadeLength = fadeLength;
            p.FadeElapsed = 0f;
            CallEnter(state, index, start);
            return;
        }
        var old = p.Current;
        float oldTime = p.Time;
        p.Current = state;
        p.Time = start;
        p.PreviousTime = start;
        p.CurrentEntered = true;
        if (index == 0) _rootRestart = true;
        if (old is not null) CallExit(old, index, oldTime);
        CallEnter(state, index, start);
    }

    private void FinishFade(int index)
    {
        var p = _layers[index];
        var old = p.Current;
        float oldTime = p.Time;
        p.Current = p.Next;
        p.Time = p.NextTime;
        p.PreviousTime = p.NextPreviousTime;
        p.CurrentEntered = p.NextEntered;
        p.Next = null;
        if (index == 0) _rootRestart = true;
        if (old is not null) CallExit(old, index, oldTime);
    }

    private void TakeTransition(int index)
    {
        var p = _layers[index];
        var layer = _controller!.Layers[index];
        var current = p.Current!;
        var transition = Pick(layer.AnyStateTransitions, current, p.Time, any: true) ?? Pick(current.Transitions, current, p.Time, any: false);
        if (transition is null) return;
        var destination = layer.Find(transition.Destination);
        if (destination is null)
        {
            Log.Error($"Animator {Name}: transition to unknown state \"{transition.Destination}\"; it is skipped");
            return;
        }
        for (int i = 0; i < transition.Conditions.Count; i++)
            if (_types.GetValueOrDefault(transition.Conditions[i].Parameter) == AnimatorParameterType.Trigger)
                _parameters[transition.Conditions[i].Parameter] = 0f;
        Enter(index, destination, transition.Offset, fade: true, transition.Duration);
    }

    private AnimatorTransition? Pick(List<AnimatorTransition> transitions, AnimatorState current, float time, bool any)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (any && t.Destination == current.Name) continue;
            if (t.HasExitTime && Normalized(current, time) < t.ExitTime) continue;
            if (!t.HasExitTime && t.Conditions.Count == 0) continue; // would fire every update
            bool holds = true;
            for (int c = 0; c < t.Conditions.Count && holds; c++) holds = Holds(t.Conditions[c]);
            if (holds) return t;
        }
        return null;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_parameters.TryGetValue(c.Parameter, out float v)) return false;
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    private void RaiseEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0 || !(to > from)) return;
        float length = clip.Length;
        for (int i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            if (clip.Loop && length > 0f)
            {
                // every pass whose copy of the event lies in (from, to]
                float first = e.Time + MathF.Ceiling((from - e.Time) / length) * length;
                if (first == from) first += length;
                for (float at = first; at <= to; at += length) Raise(e);
            }
            else if ((e.Time > from || (from == 0f && e.Time == 0f)) && e.Time <= to) Raise(e);
        }
    }

    private void Raise(ClipEvent e)
    {
        if (_eventHandlers.TryGetValue(e.Name, out var handler)) handler(e.Parameter);
    }

    // ----- sampling --------------------------------------------------------------------------------------------

    private void Sample()
    {
        var values = _values!;
        for (int l = 0; l < _layers.Length; l++)
        {
            var p = _layers[l];
            if (p.Current?.Clip is { } c) values.SlotsOf(c);
            if (p.Next?.Clip is { } n) values.SlotsOf(n);
        }
        EnsureCapacity(values.Count);
        Array.Clear(_finalWritten, 0, values.Count);
        for (int l = 0; l < _layers.Length; l++)
        {
            var p = _layers[l];
            float weight = l == 0 ? 1f : MathUtil.Clamp01(p.Weight);
            if (weight <= 0f || p.Current is null) continue;
            Array.Clear(_layerWritten, 0, values.Count);
            Array.Clear(_nextWritten, 0, values.Count);
            SampleState(p.Current, p.Time, _layerValues, _layerWritten, l == 0);
            float blend = 0f;
            if (p.Next is not null)
            {
                SampleState(p.Next, p.NextTime, _nextValues, _nextWritten, l == 0);
                blend = p.FadeLength > 0f ? MathUtil.Clamp01(p.FadeElapsed / p.FadeLength) : 1f;
            }
            for (int s = 0; s < values.Count; s++)
            {
                if (!_layerWritten[s] && !_nextWritten[s]) continue;
                float below = _finalWritten[s] ? _final[s] : BaseValue(s);
                float a = _layerWritten[s] ? _layerValues[s] : below;
                float v = p.Next is null ? a : MathUtil.Lerp(a, _nextWritten[s] ? _nextValues[s] : below, blend);
                _final[s] = _finalWritten[s] || weight < 1f ? MathUtil.Lerp(below, v, weight) : v;
                _finalWritten[s] = true;
            }
        }
        if (ApplyRootMotion) MoveRoot(values);
        values.Apply(_final, _finalWritten);
    }

    /// <summary>The value of a slot before this update's layers: the target's own value.</summary>
    private float BaseValue(int slot) => _values!.Read(slot);

    private void SampleState(AnimatorState state, float time, float[] into, bool[] written, bool rootLayer)
    {
        var clip = state.Clip;
        if (clip is null) return;
        var slots = _values!.SlotsOf(clip);
        float length = clip.Length;
        float local = clip.Loop && length > 0f ? MathUtil.Repeat(time, length) : MathUtil.Clamp(time, 0f, length);
        for (int i = 0; i < slots.Length; i++)
        {
            int s = slots[i];
            if (s < 0) continue;
            var curve = clip.Curves[i].Curve;
            float v = curve.Evaluate(local);
            if (ApplyRootMotion && rootLayer && clip.Loop && length > 0f && _values.IsRootPosition(s))
            {
                // the track keeps going across passes, so each pass carries the entity on from where the last ended
                v += MathF.Floor(time / length) * (curve.Evaluate(length) - curve.Evaluate(0f));
            }
            into[s] = v;
            written[s] = true;
        }
    }

    /// <summary>The root's position slots move the entity by their change since the previous update.</summary>
    private void MoveRoot(AnimatedValues values)
    {
        var delta = Vector3.Zero;
        for (int s = 0; s < values.Count; s++)
        {
            if (!_finalWritten[s] || !values.IsRootPosition(s)) continue;
            float now = _final[s];
            float change = _rootRestart ? 0f : now - _rootPrevious[s];
            _rootPrevious[s] = now;
            _finalWritten[s] = false; // not set as a position
            switch (values.ComponentOf(s))
            {
                case 0: delta.X = change; break;
                case 1: delta.Y = change; break;
                default: delta.Z = change; break;
            }
        }
        _rootRestart = false;
        if (delta != Vector3.Zero) Transform.LocalPosition += Vector3.Transform(delta, Transform.LocalRotation);
    }

    private void EnsureCapacity(int n)
    {
        if (_final.Length >= n) return;
        int size = Math.Max(n, _final.Length * 2);
        Array.Resize(ref _final, size);
        Array.Resize(ref _layerValues, size);
        Array.Resize(ref _nextValues, size);
        Array.Resize(ref _finalWritten, size);
        Array.Resize(ref _layerWritten, size);
        Array.Resize(ref _nextWritten, size);
        Array.Resize(ref _rootPrevious, size);
    }

    // ----- helpers -------------------------------------------------------------------------------------------

    protected override void OnCreate() => Rebuild();

    protected override void OnStart() => BindClips();

    /// <summary>
    /// Finds the targets of every state's clip (and makes room for their values) once the scene is built, so the first
    /// play of a state in the middle of a level finds them ready instead of looking them up and growing tables then.
    /// </summary>
    private void BindClips()
    {
        if (_controller is null || _values is null) return;
        foreach (var layer in _controller.Layers)
            foreach (var state in layer.States)
                if (state.Clip is { } clip) _values.Bind(clip);
        EnsureCapacity(_values.Count);
    }

    private void Rebuild()
    {
        if (Entity is null) return;
        _values = new AnimatedValues(Transform);
        _parameters.Clear();
        _types.Clear();
        if (_controller is null)
        {
            _layers = Array.Empty<LayerPlayback>();
            return;
        }
        foreach (var p in _controller.Parameters)
        {
            _types[p.Name] = p.Type;
            _parameters[p.Name] = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (p.DefaultValue != 0f ? 1f : 0f) : p.DefaultValue;
        }
        _layers = new LayerPlayback[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback { Weight = _controller.Layers[i].DefaultWeight };
        _rootRestart = true;
        if (Started) BindClips(); // a controller given after the start
    }

    private void Request(string stateName, int layer, bool fade, float duration, float offset)
    {
        if (_controller is null)
        {
            Log.Error($"Animator {Name}: no controller; \"{stateName}\" is not played");
            return;
        }
        if (layer < 0)
        {
            for (int i = 0; i < _layers.Length && layer < 0; i++)
                if (_controller.Layers[i].Find(stateName) is not null) layer = i;
        }
        var state = ValidLayer(layer) ? _controller.Layers[layer].Find(stateName) : null;
        if (state is null)
        {
            Log.Error($"Animator {Name}: no state \"{stateName}\" (layer {layer}); nothing is played");
            return;
        }
        var p = _layers[layer];
        p.Requested = state;
        p.RequestFade = fade;
        p.RequestDuration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        p.RequestOffset = float.IsFinite(offset) ? offset : 0f;
    }

    private void SetParameter(string name, float value, AnimatorParameterType type)
    {
        if (!_types.TryGetValue(name, out var actual) || (actual != type && !(IsFlag(actual) && IsFlag(type))))
        {
            Log.Error($"Animator {Name}: no {type} parameter \"{name}\"");
            return;
        }
        _parameters[name] = value;
    }

    private float GetParameter(string name, AnimatorParameterType type)
    {
        if (_parameters.TryGetValue(name, out float v)) return v;
        Log.Error($"Animator {Name}: no {type} parameter \"{name}\"");
        return 0f;
    }

    private static bool IsFlag(AnimatorParameterType t) => t is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    private bool ValidLayer(int layer) => layer >= 0 && layer < _layers.Length;

    private static float Normalized(AnimatorState? state, float time)
    {
        float length = state?.Length ?? 0f;
        return length > 0f ? time / length : time > 0f ? 1f : 0f;
    }

    private static StateInfo Info(AnimatorState? state, float time) =>
        state is null ? default : new StateInfo(state.Name, Normalized(state, time), state.Length, state.Speed, state.Clip?.Loop ?? false);

    private void CallEnter(AnimatorState state, int layer, float time)
    {
        var info = Info(state, time);
        for (int i = 0; i < state.Behaviours.Count; i++) state.Behaviours[i].OnStateEnter(this, info, layer);
    }

    private void CallUpdate(AnimatorState state, int layer, float time)
    {
        if (state.Behaviours.Count == 0) return;
        var info = Info(state, time);
        for (int i = 0; i < state.Behaviours.Count; i++) state.Behaviours[i].OnStateUpdate(this, info, layer);
    }

    private void CallExit(AnimatorState state, int layer, float time)
    {
        var info = Info(state, time);
        for (int i = 0; i < state.Behaviours.Count; i++) state.Behaviours[i].OnStateExit(this, info, layer);
    }
}
