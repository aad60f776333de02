using System.Numerics;
using Runfall.Engine.Core;

namespace Runfall.Engine.UI;

/// <summary>
/// What the pointer can meet on one canvas, in the order it meets it (a parent before its children, earlier siblings
/// first): the canvas groups, the controls whose tint the UI pass refreshes, and the graphics. The canvas's entities
/// are walked again only after an entity of the scene changed its parent, its components or its active state; the
/// rest (enabled flags, raycast targets, whether a group blocks) is read at every pass, as the walk read it.
/// </summary>
internal sealed class CanvasHitList
{
    private enum Kind : byte { Group, Control, Graphic }

    // For a group, Skip is where its branch ends.
    private readonly record struct Item(Kind Kind, Component Component, int Skip);

    private readonly List<Item> _items = new();
    private (int Structure, int Hierarchy, int Activity) _builtFor = (-1, -1, -1);

    /// <summary>Refreshes the controls' tints and returns the topmost raycast-target graphic at the screen point, or <paramref name="hit"/>.</summary>
    public UIGraphic? Walk(Canvas canvas, Vector2 screen, UIGraphic? hit)
    {
        var scene = canvas.Scene;
        var now = (scene.StructureVersion, scene.HierarchyVersion, scene.ActivityVersion);
        if (now != _builtFor)
        {
            _items.Clear();
            Add(canvas.Transform);
            _builtFor = now;
        }
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Kind)
            {
                case Kind.Group:
                    var group = (CanvasGroup)item.Component;
                    if (group.IsActiveAndEnabled && !group.BlocksRaycasts) i = item.Skip - 1;
                    break;
                case Kind.Control:
                    ((UISelectable)item.Component).RefreshTint();
                    break;
                default:
                    var graphic = (UIGraphic)item.Component;
                    if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.Rect.ContainsScreenPoint(screen)) hit = graphic;
                    break;
            }
        }
        return hit;
    }

    private void Add(Transform t)
    {
        var e = t.Entity;
        if (!e.ActiveInHierarchy) return;
        int groupAt = -1;
        if (e.GetComponent<CanvasGroup>() is { } group)
        {
            groupAt = _items.Count;
            _items.Add(new Item(Kind.Group, group, 0));
        }
        if (e.GetComponent<UISelectable>() is { } control) _items.Add(new Item(Kind.Control, control, 0));
        if (e.GetComponent<UIGraphic>() is { } graphic) _items.Add(new Item(Kind.Graphic, graphic, 0));
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Add(children[i]);
        if (groupAt >= 0) _items[groupAt] = _items[groupAt] with { Skip = _items.Count };
    }
}
