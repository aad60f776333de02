using System.Numerics;
using KelpLib.UISystem;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Game.Content;

/// <summary>Small builders for the screens' boxes, labels and animations.</summary>
internal static class ScreenParts
{
    // Rounded boxes by size and corner: made once per process, shared by every load of the level.
    private static readonly Dictionary<(int, int, float), Sprite> RoundedSprites = new();

    public static Entity Element(Scene scene, string name, Transform parent)
    {
        var e = scene.CreateEntity(name, parent);
        UIRect.Of(e);
        return e;
    }

    /// <summary>
    /// Puts <paramref name="element"/> into a slot of its own that stands where it stood (anchor, place and size), the
    /// element at its middle. A layout then moves and scales the slot, and the element's own animations (a pop, a
    /// slide, a turn) keep their scale and place inside it.
    /// </summary>
    public static UIRect Slot(Scene scene, UIRect element)
    {
        var parent = element.Transform.Parent!;
        var slot = UIRect.Of(scene.CreateEntity(element.Entity.Name + "Slot", parent));
        slot.Set(element.AnchorMin, element.AnchoredPosition, element.SizeDelta);
        element.Transform.SetParent(slot.Transform, keepWorldPose: false);
        element.Set(new Vector2(0.5f, 0.5f), Vector2.Zero, element.SizeDelta);
        return slot;
    }

    /// <summary>A full-screen branch for one screen.</summary>
    public static Entity Layer(Scene scene, string name, Transform parent)
    {
        var e = Element(scene, name, parent);
        UIRect.Of(e).Stretch();
        return e;
    }

    /// <summary>A rounded box that the pointer passes through (unless <paramref name="blocks"/>).</summary>
    public static UIImage Box(ScreensTuning t, Scene scene, string name, Transform parent, Place place, Color color, bool blocks = false)
    {
        var image = Element(scene, name, parent).AddComponent<UIImage>();
        image.Rect.Set(place.Anchor, place.Position, place.Size);
        image.Sprite = Rounded(t, place.Size);
        image.Color = color;
        image.RaycastTarget = blocks;
        return image;
    }

    public static UIText Label(Scene scene, string name, Transform parent, Place place, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Element(scene, name, parent).AddComponent<UIText>();
        label.Rect.Set(place.Anchor, place.Position, place.Size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = true;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>Shows <paramref name="target"/> when opened and hides it when closed.</summary>
    public static EntityStatusUIAnimation Toggle(Entity host, Entity target)
    {
        var toggle = host.AddComponent<EntityStatusUIAnimation>();
        toggle.ObjectToChange = target;
        toggle.OpenStatus = true;
        toggle.CloseStatus = false;
        return toggle;
    }

    /// <summary>Pops <paramref name="target"/> from nothing to full size when opened, and shrinks it away when closed.</summary>
    public static ScaleUIAnimation Pop(ScreensTuning t, Entity host, UIRect target)
    {
        var pop = host.AddComponent<ScaleUIAnimation>();
        pop.ObjectToScale = target;
        pop.OpenScale = Vector3.One;
        pop.ClosedScale = Vector3.Zero;
        pop.scaleLerp.Timer.duration = t.PopSeconds;
        return pop;
    }

    /// <summary>One element that opens its parts in order (and closes them in reverse).</summary>
    public static MenuConsecutivePlay Sequence(Scene scene, string name, Transform parent, Func<Entity, UIAnimation[]> parts)
    {
        var host = scene.CreateEntity(name, parent);
        var sequence = host.AddComponent<MenuConsecutivePlay>();
        foreach (var part in parts(host)) sequence.Animations.Add(part);
        return sequence;
    }

    private static Sprite Rounded(ScreensTuning t, Vector2 size)
    {
        // Half the canvas size in pixels keeps the corners round on a box of any shape.
        int w = Math.Max(8, (int)(size.X * 0.5f)), h = Math.Max(8, (int)(size.Y * 0.5f));
        float corner = t.CornerRadius;
        lock (RoundedSprites)
        {
            if (RoundedSprites.TryGetValue((w, h, corner), out var sprite)) return sprite;
            float radius = MathF.Min(corner * 0.5f, MathF.Min(w, h) * 0.5f);
            sprite = new Sprite(Texture.RoundedRect(Color.White, w, h, radius), "Rounded");
            RoundedSprites[(w, h, corner)] = sprite;
            return sprite;
        }
    }
}
