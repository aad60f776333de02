using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.UI;

/// <summary>
/// What the pointer can meet on one canvas, in the order it meets it (a parent before its children, earlier siblings
/// first): the UI groups, the controls whose tint the UI pass refreshes (with the groups above each), and the
/// raycast-target graphics. The canvas's entities are walked again only after an entity of the scene changed its
/// parent, its components or its active state, or a graphic started or stopped being a raycast target; the rest
/// (enabled flags, whether a group blocks or lets interaction through) is read at every pass, as the walk read it.
/// </summary>
internal sealed class CanvasHitList
{
    private enum Kind : byte { Group, Control, Graphic }

    // For a group, Skip is where its branch ends; for a control, its groups are GroupsFrom.. in _controlGroups.
    private readonly record struct Item(Kind Kind, Component Component, int Skip = 0, int GroupsFrom = 0, int GroupCount = 0);

    private readonly List<Item> _items = new();
    private readonly List<UIGroup> _path = new();
    private readonly List<UIGroup> _controlGroups = new();
    private (int Structure, int Hierarchy, int Activity, int Targets) _builtFor = (-1, -1, -1, -1);

    /// <summary>Refreshes the controls' tints and returns the topmost raycast-target graphic at the screen point, or <paramref name="hit"/>.</summary>
    public UIGraphic? Walk(Canvas canvas, Vector2 screen, UIGraphic? hit)
    {
        var scene = canvas.Scene;
        var now = (scene.StructureVersion, scene.HierarchyVersion, scene.ActivityVersion, UIGraphic.RaycastTargetsVersion);
        if (now != _builtFor)
        {
            Build(canvas);
            _builtFor = now;
        }
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Kind)
            {
                case Kind.Group:
                    var group = (UIGroup)item.Component;
                    if (group.IsActiveAndEnabled && !group.BlocksRaycasts) i = item.Skip - 1;
                    break;
                case Kind.Control:
                    ((UISelectable)item.Component).RefreshTint(GroupsAllow(item));
                    break;
                default:
                    var graphic = (UIGraphic)item.Component;
                    if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.Rect.ContainsScreenPoint(screen)) hit = graphic;
                    break;
            }
        }
        return hit;
    }

    private bool GroupsAllow(in Item control)
    {
        for (int g = control.GroupsFrom; g < control.GroupsFrom + control.GroupCount; g++)
            if (!_controlGroups[g].Interactable) return false;
        return true;
    }

    private void Build(Canvas canvas)
    {
        _items.Clear();
        _path.Clear();
        _controlGroups.Clear();
        // A control answers to every group up to the scene's root, above the canvas too.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.Entity.GetComponent<UIGroup>() is { } above) _path.Add(above);
        Add(canvas.Transform);
    }

    private void Add(Transform t)
    {
        var e = t.Entity;
        if (!e.ActiveInHierarchy) return;
        int groupAt = -1;
        if (e.GetComponent<UIGroup>() is { } group)
        {
            groupAt = _items.Count;
            _items.Add(new Item(Kind.Group, group));
            _path.Add(group);
        }
        if (e.GetComponent<UISelectable>() is { } control)
        {
            _items.Add(new Item(Kind.Control, control, GroupsFrom: _controlGroups.Count, GroupCount: _path.Count));
            _controlGroups.AddRange(_path);
        }
        if (e.GetComponent<UIGraphic>() is { RaycastTarget: true } graphic) _items.Add(new Item(Kind.Graphic, graphic));
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Add(children[i]);
        if (groupAt < 0) return;
        _items[groupAt] = _items[groupAt] with { Skip = _items.Count };
        _path.RemoveAt(_path.Count - 1);
    }
}
