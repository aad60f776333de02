using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

namespace Runfall.Engine.Animation;

/// <summary>
/// The values an animator drives, one slot per (target, channel, property), found once per clip curve. Slots of one
/// vector or colour form a group that is read and written as a whole, so a rotation is set once from its three angles.
/// </summary>
internal sealed class AnimatedValues
{
    private enum GroupKind { Position, Euler, Scale, Color, Float }

    private sealed class Group
    {
        public GroupKind Kind;
        public Transform? Transform;
        public IMaterial? Material;
        public string Name = "";
        public readonly int[] Slots = { -1, -1, -1, -1 };
    }

    private readonly Transform _root;
    private readonly Dictionary<(object Target, AnimatedChannel Channel, string Name), int> _slotOf = new();
    private readonly Dictionary<AnimationClip, int[]> _clipSlots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _groups = new();
    private readonly List<int> _groupOfSlot = new();
    private readonly List<int> _componentOfSlot = new();

    public AnimatedValues(Transform root) => _root = root;

    public int Count => _groupOfSlot.Count;

    /// <summary>True for the slots of the animator's own position (moved as root motion when asked).</summary>
    public bool IsRootPosition(int slot)
    {
        var g = _groups[_groupOfSlot[slot]];
        return g.Kind == GroupKind.Position && g.Transform == _root;
    }

    /// <summary>The slot of each curve of the clip (−1 where the path or renderer is missing).</summary>
    public int[] SlotsOf(AnimationClip clip)
    {
        if (_clipSlots.TryGetValue(clip, out var slots)) return slots;
        slots = new int[clip.Curves.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = Resolve(clip.Curves[i].Property);
        _clipSlots[clip] = slots;
        return slots;
    }

    /// <summary>
    /// Finds the clip's targets ahead of its first play. Kept only when every curve found its target: one whose path
    /// or renderer is not there yet is looked for again when the clip first plays.
    /// </summary>
    public void Bind(AnimationClip clip)
    {
        if (_clipSlots.ContainsKey(clip)) return;
        var slots = new int[clip.Curves.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = Resolve(clip.Curves[i].Property);
            if (slots[i] < 0) return;
        }
        _clipSlots[clip] = slots;
    }

    /// <summary>Which component of its vector or colour the slot is (x/r = 0 …).</summary>
    public int ComponentOf(int slot) => _componentOfSlot[slot];

    public float Read(int slot)
    {
        var g = _groups[_groupOfSlot[slot]];
        int c = _componentOfSlot[slot];
        return g.Kind switch
        {
            GroupKind.Position => Component(g.Transform!.LocalPosition, c),
            GroupKind.Euler => Component(g.Transform!.LocalEulerAngles, c),
            GroupKind.Scale => Component(g.Transform!.LocalScale, c),
            GroupKind.Color => Component(g.Material!.GetColor(g.Name), c),
            _ => g.Material!.GetFloat(g.Name),
        };
    }

    /// <summary>Writes every group that has a written slot; other slots of a group keep their current value.</summary>
    public void Apply(float[] values, bool[] written)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            bool any = false;
            for (int k = 0; k < 4; k++) any |= g.Slots[k] >= 0 && written[g.Slots[k]];
            if (!any) continue;
            switch (g.Kind)
            {
                case GroupKind.Position: g.Transform!.LocalPosition = Merge(g.Transform.LocalPosition, g, values, written); break;
                case GroupKind.Euler: g.Transform!.LocalEulerAngles = Merge(g.Transform.LocalEulerAngles, g, values, written); break;
                case GroupKind.Scale: g.Transform!.LocalScale = Merge(g.Transform.LocalScale, g, values, written); break;
                case GroupKind.Color:
                {
                    var c = g.Material!.GetColor(g.Name);
                    g.Material.SetColor(g.Name, new Color(Pick(c.R, 0), Pick(c.G, 1), Pick(c.B, 2), Pick(c.A, 3)));
                    break;
                }
                default: g.Material!.SetFloat(g.Name, values[g.Slots[0]]); break;
            }

            float Pick(float current, int k) => g.Slots[k] >= 0 && written[g.Slots[k]] ? values[g.Slots[k]] : current;
        }
    }

    private static Vector3 Merge(Vector3 current, Group g, float[] values, bool[] written)
    {
        float x = g.Slots[0] >= 0 && written[g.Slots[0]] ? values[g.Slots[0]] : current.X;
        float y = g.Slots[1] >= 0 && written[g.Slots[1]] ? values[g.Slots[1]] : current.Y;
        float z = g.Slots[2] >= 0 && written[g.Slots[2]] ? values[g.Slots[2]] : current.Z;
        return new Vector3(x, y, z);
    }

    private int Resolve(AnimatedProperty p)
    {
        var transform = p.Path.Length == 0 ? _root : _root.Find(p.Path);
        if (transform is null) return -1;
        var (kind, component) = Split(p.Channel);
        object target = transform;
        IMaterial? material = null;
        if (kind is GroupKind.Color or GroupKind.Float)
        {
            material = transform.Entity.GetComponent<IRenderer>()?.Material;
            if (material is null) return -1;
            target = material;
        }
        var key = (target, p.Channel, kind is GroupKind.Color or GroupKind.Float ? p.Name : "");
        if (_slotOf.TryGetValue(key, out int slot)) return slot;
        slot = _groupOfSlot.Count;
        _slotOf[key] = slot;
        int groupIndex = FindGroup(kind, transform, material, p.Name);
        _groups[groupIndex].Slots[component] = slot;
        _groupOfSlot.Add(groupIndex);
        _componentOfSlot.Add(component);
        return slot;
    }

    private int FindGroup(GroupKind kind, Transform transform, IMaterial? material, string name)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.Kind != kind) continue;
            if (material is null ? g.Transform == transform : g.Material == material && g.Name == name) return i;
        }
        _groups.Add(new Group { Kind = kind, Transform = transform, Material = material, Name = name });
        return _groups.Count - 1;
    }

    private static (GroupKind, int) Split(AnimatedChannel channel) => channel switch
    {
        <= AnimatedChannel.PositionZ => (GroupKind.Position, channel - AnimatedChannel.PositionX),
        <= AnimatedChannel.EulerZ => (GroupKind.Euler, channel - AnimatedChannel.EulerX),
        <= AnimatedChannel.ScaleZ => (GroupKind.Scale, channel - AnimatedChannel.ScaleX),
        <= AnimatedChannel.ColorA => (GroupKind.Color, channel - AnimatedChannel.ColorR),
        _ => (GroupKind.Float, 0),
    };

    private static float Component(Vector3 v, int c) => c == 0 ? v.X : c == 1 ? v.Y : v.Z;

    private static float Component(Color v, int c) => c switch { 0 => v.R, 1 => v.G, 2 => v.B, _ => v.A };
}
