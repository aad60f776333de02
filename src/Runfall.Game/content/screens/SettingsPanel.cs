/*
 * Builds the settings panel once in code: a window with three tabbed pages, the cog that opens it
 * and the animations that move it. Build lays the window out in its open pose first, because the
 * motion helpers read positions and alphas at the moment they are called, and only then makes the
 * opening menu and shuts it. The page builders hang visible elements under the window, while the
 * components that steer them sit on separate entities under the hosts branch. Matching elements
 * are gathered for recolouring last, when the tree is complete. The class keeps no state of its
 * own; the scene's components and the returned handles carry it.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.UI;
using static Runfall.Game.Content.ScreenParts;

namespace Runfall.Game.Content;

/// <summary>
/// The settings panel, opened by the cog button on the start screen: three tabs (sound and haptics switches, the
/// colour scheme, the player's name) and a DONE button. Every choice is stored at once. The window stays in the
/// scene while shut, shrunk to nothing, so its tabs keep their state between openings; a backdrop over the level
/// keeps presses off the start tap while it is up.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// The three tab titles also begin the names of the entities TabButton creates, such as
    /// "SOUNDTab" and "SOUNDTabLine", so a new title renames those entities too.
    /// </summary>
    public const string Sound = "SOUND";
    public const string Look = "LOOK";
    public const string NameTab = "NAME";

    /// <summary>
    /// Anchor for nearly everything here, so positions in this class read as offsets from the
    /// parent's centre.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>What the rest of the level steers: the tab bar (swipes page it) and the panel's opening and closing.</summary>
    public sealed record Handles(TabsManager Tabs, UIAnimation Menu);

    /// <summary>
    /// Builds the panel over <paramref name="root"/> with its cog on <paramref name="startLayer"/>, sliding in and out
    /// with <paramref name="startScreen"/>; its animations live under <paramref name="hosts"/>.
    /// </summary>
    public static Handles Build(SettingsTuning s, ScreensTuning t, Scene scene, Transform root, Transform hosts, Entity startLayer, UIAnimation startScreen)
    {
        // This layer is never toggled: the menu below hides only the backdrop and scales the
        // window to zero.
        var layer = Layer(scene, "SettingsPanel", root);
        var backdrop = Element(scene, "SettingsBackdrop", layer.Transform).AddComponent<UIImage>();
        backdrop.Rect.Stretch();
        // The alpha must be set before the menu is built, since FadeImage takes the image's
        // current alpha as its open value. The stock backdrop colour has alpha 0, so without this
        // override the fade would run from 0 to 0.
        backdrop.Color = t.Backdrop.WithAlpha(s.BackdropAlpha);

        var window = Box(t, scene, "SettingsWindow", layer.Transform, new Place(Middle, Position: Vector2.Zero, Size: s.WindowSize), s.WindowColor, blocks: true);
        // The whole window stays on a short landscape screen too: it shrinks to fit.
        FitToCanvas.Attach(scene, root.Entity.GetComponent<Canvas>()!, window.Rect);
        var w = window.Transform;
        Label(scene, "SettingsTitle", w, new Place(Middle, Position: new(0f, 520f), Size: new(860f, 120f)), "SETTINGS", 90f, t.TextLight);

        // The tab manager lives under the hosts, apart from the window it steers, and TabButton
        // registers each tab with it.
        var tabsHost = scene.CreateEntity("Tabs", hosts);
        var tabs = tabsHost.AddComponent<TabsManager>();
        var soundPage = Page(scene, w, "SoundPage");
        var lookPage = Page(scene, w, "LookPage");
        var namePage = Page(scene, w, "NamePage");
        // Tabs 270 wide at -290, 0 and 290 leave gaps of 20 and span 850 of the window's stock
        // width of 940. One tab alone is marked to open first.
        TabButton(s, t, scene, w, Sound, -290f, soundPage, tabs, openFirst: true);
        TabButton(s, t, scene, w, Look, 0f, lookPage, tabs);
        TabButton(s, t, scene, w, NameTab, 290f, namePage, tabs);

        // One entity carries both SettingSwitch components; each switch's motion gets a child
        // entity of its own.
        var switches = scene.CreateEntity("SettingSwitches", hosts);
        Switch(s, t, scene, switches, soundPage.Transform, "HAPTICS", SettingsKeys.Haptics, 150f);
        Switch(s, t, scene, switches, soundPage.Transform, "SOUND", SettingsKeys.Sound, -70f);
        var scheme = Schemes(s, t, scene, hosts, lookPage.Transform);
        NameEntry(s, t, scene, hosts, namePage.Transform);

        var done = Box(t, scene, "DoneButton", w, new Place(Middle, Position: new(0f, -500f), Size: new(520f, 140f)), t.Accent, blocks: true);
        Label(scene, "DoneLabel", done.Transform, new Place(Middle, Position: Vector2.Zero, Size: new(500f, 120f)), "DONE", 72f, t.TextDark);

        // Sequence runs this lambda at once, so the window's present place and the backdrop's
        // present alpha become the open pose. The backdrop is toggled first: it is visible before
        // its fade begins, and since closing runs in reverse it is hidden only after fading out.
        // With stock timing the fade and growth end at 0.3 s and the slide at 0.45 s.
        var menu = Sequence(scene, "SettingsMenu", hosts, h => new UIAnimation[]
        {
            Toggle(h, backdrop.Entity),
            ScreenMotion.Timeline(h, new ScreenMotion.Cue[]
            {
                new(ScreenMotion.FadeImage(h, backdrop, s.OpenSeconds), 0f, s.OpenSeconds),
                new(ScreenMotion.Grow(h, window.Rect, s.OpenSeconds), 0f, s.OpenSeconds),
                new(ScreenMotion.Slide(t, h, window.Rect, new Vector2(0f, -s.WindowRise)), 0f, t.SlideSeconds),
            }),
        });
        // Must follow the construction of the menu, whose cues needed the window standing in its
        // open place.
        menu.ForceClose();
        done.Entity.AddComponent<ModifiedButton>().OnClick.AddListener(() => menu.Close());

        // The cog has to be laid out in its corner before the slide below reads that corner as its
        // open position.
        var open = OpenButton(s, t, scene, startLayer.Transform);
        open.OnClick.AddListener(() => menu.Open());
        // Joins the start screen's own timeline, so the cog comes and goes with that screen.
        // AddCue throws if startScreen does not end in a timeline, so pass one made by
        // ScreenMotion.Screen. With stock values the slide runs from 0.1 s to 0.55 s.
        ScreenMotion.AddCue(startScreen, new(ScreenMotion.Slide(t, startScreen.Entity, open.Rect, new Vector2(s.CogSlide, 0f)), t.HintDelay, t.SlideSeconds));
        // Runs last because it scans the tree as it stands: the cog's box above is in the dark
        // panel colour and has to exist by now. Elements added under the root later are not picked
        // up.
        Recoloured(t, root, scheme);
        return new Handles(tabs, menu);
    }

    /// <summary>The small cog button in the start screen's top-right corner; the cog turns slowly.</summary>
    private static UIButton OpenButton(SettingsTuning s, ScreensTuning t, Scene scene, Transform startLayer)
    {
        // Anchored to the corner itself, so the negative offsets move the box inwards.
        var box = Box(t, scene, "SettingsButton", startLayer, new Place(Vector2.One, Position: new(-100f, -100f), Size: new(140f, 140f)), t.PanelDark, blocks: true);
        var cog = Element(scene, "SettingsCog", box.Transform).AddComponent<UIImage>();
        cog.Rect.Set(Middle, Vector2.Zero, new Vector2(100f, 100f));
        cog.Sprite = ScreenIcons.Gear;
        cog.Color = t.TextLight;
        // The box, not the picture on it, takes the pointer.
        cog.RaycastTarget = false;
        // The rotator goes on the child image, so the gear turns while its box stays still.
        cog.Entity.AddComponent<Rotator>().rotate = new Vector3(0f, 0f, s.GearTurn);
        return box.Entity.AddComponent<ModifiedButton>();
    }

    private static Entity Page(Scene scene, Transform window, string name)
    {
        // Makes an empty, inactive page with the TabMenu that TabButton later looks up. Centred at
        // -20 and 640 high, it reaches up to 300, just under the tab underlines, whose lower edge
        // is at 309.
        var page = Element(scene, name, window);
        UIRect.Of(page).Set(Middle, new Vector2(0f, -20f), new Vector2(860f, 640f));
        page.AddComponent<TabMenu>();
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Builds one tab and pairs it with its page in the manager's dictionary. The page must come
    /// from Page, because its TabMenu is taken without a null check.
    /// </summary>
    private static void TabButton(SettingsTuning s, ScreensTuning t, Scene scene, Transform window, string title, float x, Entity page, TabsManager tabs, bool openFirst = false)
    {
        var box = Box(t, scene, title + "Tab", window, new Place(Middle, Position: new(x, 380f), Size: new(270f, 110f)), s.TabColor, blocks: true);
        Label(scene, title + "TabLabel", box.Transform, new Place(Middle, Position: Vector2.Zero, Size: new(260f, 100f)), title, 56f, t.TextLight);
        // The tab is 110 high, so its lower edge is at -55; the line covers -57 to -71 and hangs
        // just beneath it. It starts hidden and is handed to the Tab.
        var line = Box(t, scene, title + "TabLine", box.Transform, new Place(Middle, Position: new(0f, -64f), Size: new(200f, 14f)), t.Accent);
        line.Entity.SetActive(false);
        var tab = box.Entity.AddComponent<Tab>();
        tab.line = line.Entity;
        tab.OpenOnEnable = openFirst;
        tab.OpenScale = new Vector3(1.12f, 1.12f, 1f);
        tab.CloseScale = Vector3.One;
        box.Entity.AddComponent<ModifiedButton>().OnClick.AddListener(tab.OnButtonPressed);
        tabs.dictionary.Add(tab, page.GetComponent<TabMenu>()!);
    }

    /// <summary>A caption and an on/off switch whose knob slides and fills when on; the choice is stored under <paramref name="key"/>.</summary>
    private static void Switch(SettingsTuning s, ScreensTuning t, Scene scene, Entity owner, Transform page, string caption, string key, float y)
    {
        Label(scene, caption + "Caption", page, new Place(Middle, Position: new(-170f, y), Size: new(420f, 110f)), caption, 64f, t.TextLight, Runfall.Engine.Rendering.TextAlignment.MiddleLeft);
        var track = Box(t, scene, caption + "Switch", page, new Place(Middle, Position: new(250f, y), Size: new(240f, 110f)), s.SwitchOn, blocks: true);
        var knob = Element(scene, caption + "Knob", track.Transform).AddComponent<UIImage>();
        // This is the knob's "on" place, which the slide below reads as open. Moving it by -124
        // gives -62 for "off"; at either end the 90-wide knob stops 13 short of the 240-wide
        // track's edge.
        knob.Rect.Set(Middle, new Vector2(62f, 0f), new Vector2(90f, 90f));
        knob.Color = t.TextLight;
        knob.RaycastTarget = false;
        knob.Sprite = ScreenIcons.Dot;

        var host = scene.CreateEntity(caption + "SwitchMotion", owner.Transform);
        var colour = host.AddComponent<ImageChangeColorUIAnimation>();
        colour.image = track;
        colour.OpenColor = s.SwitchOn;
        colour.CloseColor = s.SwitchOff;
        colour.colorLerp.Timer.duration = s.SwitchSeconds;
        var slide = ScreenMotion.Slide(t, host, knob.Rect, new Vector2(-124f, 0f));
        // Slide has just set the screens' slower slide time; this replaces it so that the knob and
        // the track's colour finish together.
        slide.movementLerp.Timer.duration = s.SwitchSeconds;
        var sprite = host.AddComponent<SetImageUIAnimation>();
        sprite.targetImage = knob;
        sprite.OpenSprite = ScreenIcons.Dot;
        sprite.CloseSprite = ScreenIcons.RingIcon;
        // The sprite swap has no length: it starts and finishes at 0, while colour and knob take
        // the full switch time.
        var motion = ScreenMotion.Timeline(host, new ScreenMotion.Cue[] { new(colour, 0f, s.SwitchSeconds), new(slide, 0f, s.SwitchSeconds), new(sprite, 0f, 0f) });

        var setting = owner.AddComponent<SettingSwitch>();
        setting.Key = key;
        setting.Switch = motion;
        // The whole track is the button; the knob ignores the pointer, so pressing on it still
        // reaches the track.
        track.Entity.AddComponent<ModifiedButton>().OnClick.AddListener(setting.Flip);
    }

    /// <summary>
    /// One swatch per colour scheme; the chosen one wears a ring.
    /// </summary>
    private static ColorScheme Schemes(SettingsTuning s, ScreensTuning t, Scene scene, Transform hosts, Transform page)
    {
        // The text colours, panel colours and buttons are filled in step by the loop below, so one
        // index means the same scheme in all of them. Keep the three additions together.
        var host = scene.CreateEntity("ColorSchemes", hosts);
        var texts = host.AddComponent<TextRecolor>();
        var images = host.AddComponent<ImagesRecolor>();
        var group = host.AddComponent<SelectableButtonsManager>();
        var scheme = host.AddComponent<ColorScheme>();
        scheme.texts = texts;
        scheme.images = images;
        scheme.buttons = group;

        Label(scene, "SchemeCaption", page, new Place(Middle, Position: new(0f, 220f), Size: new(800f, 100f)), "COLOURS", 64f, t.TextLight);
        for (int i = 0; i < s.Schemes.Length; i++)
        {
            var (name, panel, caption) = s.Schemes[i];
            texts.colors.Add(caption);
            images.Colors.Add(panel);
            // Indices 0, 1 and 2 give -280, 0 and 280. A fourth would stand at 560, outside the
            // window's stock half-width of 470.
            float x = (i - 1) * 280f;
            // The ring is 32 units larger than the swatch, so a border of 16 shows on each side.
            var ring = Box(t, scene, name + "Ring", page, new Place(Middle, Position: new(x, 0f), Size: new(262f, 262f)), t.TextLight);
            // Starts at nothing, so no swatch looks chosen until its turn-on animation has played.
            ring.Transform.LocalScale = Vector3.Zero;
            // Full alpha shows the scheme's colour undimmed. It also makes the stock first swatch
            // differ from the dark panel colour, so Recoloured passes it over and it keeps showing
            // its own scheme.
            var swatch = Box(t, scene, name + "Swatch", page, new Place(Middle, Position: new(x, 0f), Size: new(230f, 230f)), panel.WithAlpha(1f), blocks: true);
            Box(t, scene, name + "Stripe", swatch.Transform, new Place(Middle, Position: new(0f, -60f), Size: new(170f, 40f)), caption);
            Label(scene, name + "Label", page, new Place(Middle, Position: new(x, -170f), Size: new(270f, 80f)), name, 48f, t.TextLight);

            var button = swatch.Entity.AddComponent<ColorSchemeButton>();
            button.ButtonIndex = i;
            button.scheme = scheme;
            // Two animations drive one ring, and both are meant to be opened: the first grows it
            // from zero to full size, the second shrinks it from full size to zero.
            button.TurnOnAnimation = Ring(s, host, ring.Rect, Vector3.Zero, Vector3.One);
            button.TurnOffAnimation = Ring(s, host, ring.Rect, Vector3.One, Vector3.Zero);
            group.SelectableButtons.Add(button);
            swatch.Entity.AddComponent<ModifiedButton>().OnClick.AddListener(button.ButtonPressed);
        }
        return scheme;
    }

    /// <summary>Everything on the screens drawn in the first scheme's colours so far: the dark panels and the yellow captions.</summary>
    private static void Recoloured(ScreensTuning t, Transform root, ColorScheme scheme)
    {
        // Inactive children are included because the tab pages are switched off at this point. An
        // element joins simply by having exactly the matching colour. Only texts are compared with
        // the accent, so the DONE button's accent-coloured box keeps its colour.
        foreach (var text in root.Entity.GetComponentsInChildren<UIText>(includeInactive: true))
            if (text.Color == t.Accent) scheme.texts!.textObjects.Add(text);
        foreach (var i in root.Entity.GetComponentsInChildren<UIImage>(includeInactive: true))
            if (i.Color == t.PanelDark) scheme.images!.images.Add(i);
    }

    /// <summary>The ring's animation: opening it scales from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static ScaleUIAnimation Ring(SettingsTuning s, Entity host, UIRect ring, Vector3 from, Vector3 to)
    {
        // The closed scale is where opening starts, so swapping the two arguments gives the
        // opposite animation.
        var scale = host.AddComponent<ScaleUIAnimation>();
        scale.ObjectToScale = ring;
        scale.ClosedScale = from;
        scale.OpenScale = to;
        scale.scaleLerp.Timer.duration = s.RingSeconds;
        return scale;
    }

    /// <summary>The player's name in a text field (stored at every edit) and a button that draws a name for them.</summary>
    private static void NameEntry(SettingsTuning s, ScreensTuning t, Scene scene, Transform hosts, Transform page)
    {
        Label(scene, "NameCaption", page, new Place(Middle, Position: new(0f, 200f), Size: new(800f, 100f)), "YOUR NAME", 64f, t.TextLight);
        var box = Box(t, scene, "NameField", page, new Place(Middle, Position: new(0f, 40f), Size: new(760f, 130f)), s.Field, blocks: true);
        var field = box.Entity.AddComponent<UIInputField>();
        field.Placeholder = PlayerName.NoName;
        field.CharacterLimit = 14;
        field.FontSize = 60f;

        var names = scene.CreateEntity("Names", hosts);
        var player = names.AddComponent<PlayerName>();
        player.inputField = field;
        // Passes value changes in the field on to the PlayerName component, which also holds the
        // field itself.
        field.OnValueChanged.AddListener(player.OnValueChanged);
        var generator = names.AddComponent<NameGenerator>();
        generator.SaveNames = true;
        generator.namesList.AddRange(s.Names);

        var draw = Box(t, scene, "NameButton", page, new Place(Middle, Position: new(0f, -150f), Size: new(560f, 120f)), s.TabColor, blocks: true);
        Label(scene, "NameButtonLabel", draw.Transform, new Place(Middle, Position: Vector2.Zero, Size: new(540f, 110f)), "RANDOM NAME", 56f, t.TextLight);
        draw.Entity.AddComponent<ModifiedButton>().OnClick.AddListener(() =>
        {
            // GetANewName is static, so the handler needs no reference to the generator made
            // above. An empty result leaves whatever the player typed in place.
            var name = NameGenerator.GetANewName();
            if (name.Length > 0) field.Text = name;
        });
    }
}
