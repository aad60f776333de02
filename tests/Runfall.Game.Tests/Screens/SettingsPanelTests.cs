/*
 * Presses the settings panel's controls in a running level and checks both what the screen shows
 * and what lands in the settings store. The store is created apart from the level and handed to
 * it, so Relaunch can throw the level away, load another on the same store and show which choices
 * persist. A test opens the panel first, then presses controls by entity name, and waits longer
 * wherever a motion has to finish before its end value is compared.
 */
using System.Numerics;
using KelpLib.GameTemplate;
using Runfall.Engine.Input;
using Runfall.Engine.Serialization;
using Runfall.Engine.Settings;
using Runfall.Engine.UI;
using Runfall.Game.Content;

namespace Runfall.Game.Tests.Screens;

/// <summary>The settings panel of the start screen, pressed through the real game loop: its tabs, switches, colour schemes and name.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly SettingsStore _store = new();
    /// <summary>
    /// Replaced by Relaunch, so an entity or component fetched before a relaunch belongs to the
    /// disposed level and must be fetched again.
    /// </summary>
    private ScreensLevel _level;

    public SettingsPanelTests() => _level = new ScreensLevel(_store);

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// The first frames let the start screen move in before its button is tapped; the wait
    /// afterwards lets the window grow to full scale, so that the controls inside it can be
    /// pressed.
    /// </summary>
    private void OpenPanel()
    {
        _level.RunFrames(30);
        _level.TapOn(_level.Named("SettingsButton"));
        _level.RunSeconds(0.7f);
    }

    private void Press(string name)
    {
        _level.TapOn(_level.Named(name));
        _level.RunFrames(3);
    }

    /// <summary>The same settings store in a freshly loaded game, as after a relaunch.</summary>
    private void Relaunch()
    {
        _level.Dispose();
        _level = new ScreensLevel(_store);
        _level.RunFrames(5);
    }

    private Tab OpenTab() => TabsManager.instance!.CurrentTab!;

    [Fact]
    public void The_panel_opens_over_the_start_screen_takes_every_press_and_done_closes_it_before_the_level_starts()
    {
        var window = _level.Named("SettingsWindow").Transform;
        // The closed window stays in the scene at zero scale, which is why it can be found before
        // the panel is opened and followed through to its closing.
        Assert.Equal(Vector3.Zero, window.LocalScale);
        OpenPanel();
        Assert.Equal(Vector3.One, window.LocalScale);
        Assert.True(_level.Shown("SettingsBackdrop"));
        // Presses on the panel, on its backdrop and beside it are all the panel's: the level does not start.
        Press("LOOKTab");
        _level.Tap(new Vector2(20f, 20f));
        _level.RunFrames(3);
        Assert.False(GameManager.instance!.gameStarted);

        Press("DoneButton");
        _level.RunSeconds(0.7f);
        Assert.Equal(Vector3.Zero, window.LocalScale);
        Assert.False(_level.Shown("SettingsBackdrop"));
        _level.Tap(new Vector2(270f, 480f));
        _level.RunFrames(3);
        Assert.True(GameManager.instance!.gameStarted);
    }

    [Fact]
    public void Tabs_switch_pages_and_looks_with_exactly_one_open_and_the_same_tab_again_changes_nothing()
    {
        OpenPanel();
        string[] tabs = { "SOUNDTab", "LOOKTab", "NAMETab" };
        string[] pages = { "SoundPage", "LookPage", "NamePage" };
        Assert.Equal("SOUNDTab", OpenTab().Name);
        // The panel starts on SOUND, so this goes to NAME, back to LOOK, then presses LOOK while
        // it is already open.
        foreach (var (tab, page) in new[] { ("NAMETab", "NamePage"), ("LOOKTab", "LookPage"), ("LOOKTab", "LookPage") })
        {
            Press(tab);
            _level.RunSeconds(0.3f);
            // The two arrays run in parallel: index i pairs a tab with its page. After LOOKTab is
            // pressed, i = 1 must be open with its line and page showing, while 0 and 2 must be
            // closed at their closed scale.
            for (int i = 0; i < tabs.Length; i++)
            {
                var t = _level.Named(tabs[i]).GetComponent<Tab>()!;
                bool open = tabs[i] == tab;
                Assert.Equal(open, t.isOpen);
                Assert.Equal(open, _level.Shown(tabs[i] + "Line"));
                Assert.Equal(open ? t.OpenScale : t.CloseScale, t.Transform.LocalScale);
                Assert.Equal(pages[i] == page, _level.Shown(pages[i]));
            }
        }
        // Swipes step through the tabs in their order and stop at the ends.
        TabsManager.instance!.OpenNextTab();
        // The loop left LOOK open, index 1 of 3. Two steps forward give 2 and then 2 again; three
        // steps back give 1, 0 and 0, so neither end wraps round.
        Assert.Equal("NAMETab", OpenTab().Name);
        TabsManager.instance.OpenNextTab();
        Assert.Equal("NAMETab", OpenTab().Name);
        TabsManager.instance.OpenPreviousTab();
        TabsManager.instance.OpenPreviousTab();
        TabsManager.instance.OpenPreviousTab();
        Assert.Equal("SOUNDTab", OpenTab().Name);
        Assert.Empty(_level.Logs.Errors);
    }

    [Fact]
    public void The_switches_store_haptics_and_sound_as_1_or_0_and_show_the_stored_state_after_a_relaunch()
    {
        // Nothing is stored yet, and still the switch shows on: a missing key counts as on.
        Assert.False(_store.HasKey("Haptics"));
        OpenPanel();
        var track = _level.Named("HAPTICSSwitch").GetComponent<UIImage>()!;
        Assert.Equal(new SettingsTuning().SwitchOn, track.Color);

        Press("HAPTICSSwitch");
        // The default of -1 tells a stored 0 from a missing key. Sound stays without a key because
        // a switch writes its own setting alone.
        Assert.Equal(0, _store.GetInt("Haptics", -1));
        Assert.False(_store.HasKey("Sound"));
        _level.RunSeconds(0.3f);
        Assert.Equal(new SettingsTuning().SwitchOff, track.Color);
        Assert.Equal(new Vector2(-62f, 0f), UIRect.Of(_level.Named("HAPTICSKnob")).AnchoredPosition);
        Press("SOUNDSwitch");
        Press("SOUNDSwitch");
        // Two presses go from on to off and back, so the key now exists and holds 1.
        Assert.Equal(1, _store.GetInt("Sound", -1));

        Relaunch();
        Assert.Equal(new SettingsTuning().SwitchOff, _level.Named("HAPTICSSwitch").GetComponent<UIImage>()!.Color);
        Assert.Equal(new SettingsTuning().SwitchOn, _level.Named("SOUNDSwitch").GetComponent<UIImage>()!.Color);
        OpenPanel();
        // The press must turn the stored 0 into 1, which shows that the switch starts from the
        // stored state after a relaunch and not from on.
        Press("HAPTICSSwitch");
        Assert.Equal(1, _store.GetInt("Haptics", -1));
    }

    [Fact]
    public void A_colour_scheme_recolours_the_panels_and_captions_rings_its_swatch_and_comes_back_after_a_relaunch()
    {
        var badge = _level.Named("LevelBadge").GetComponent<UIImage>()!;
        var caption = _level.At("StartScreen", "LevelBadgeSlot/LevelBadge/LevelCaption").GetComponent<UIText>()!;
        Assert.Equal(new ScreensTuning().PanelDark, badge.Color);
        OpenPanel();
        Assert.Equal(Vector3.One, _level.Named("NIGHTRing").Transform.LocalScale);
        Press("LOOKTab");
        Press("OCEANSwatch");
        _level.RunSeconds(0.4f);
        // The stored number is an index into Schemes: OCEAN is entry 1, so 1 is stored and the
        // second of the three swatches is the one that is on.
        var ocean = new SettingsTuning().Schemes[1];
        Assert.Equal((ocean.Panel, ocean.Caption), (badge.Color, caption.Color));
        Assert.Equal(ocean.Panel, _level.Named("LevelPill").GetComponent<UIImage>()!.Color);
        Assert.Equal(1, _store.GetInt("ColorScheme"));
        Assert.Equal(Vector3.One, _level.Named("OCEANRing").Transform.LocalScale);
        Assert.Equal(Vector3.Zero, _level.Named("NIGHTRing").Transform.LocalScale);
        Assert.Equal(new[] { false, true, false }, Swatches().Select(b => b.On));

        Relaunch();
        Assert.Equal(ocean.Panel, _level.Named("LevelBadge").GetComponent<UIImage>()!.Color);
        Assert.Equal(ocean.Caption, _level.At("StartScreen", "LevelBadgeSlot/LevelBadge/LevelCaption").GetComponent<UIText>()!.Color);
        Assert.Equal(new[] { false, true, false }, Swatches().Select(b => b.On));
    }

    [Fact]
    public void A_corrupt_stored_scheme_falls_back_to_the_first_with_one_error_line()
    {
        // Three swatches stand for indexes 0 to 2, so 7 names no scheme. The value is written
        // before the relaunch because the scheme is read as the level loads, and one bad value may
        // log one error, however many panels are coloured from it.
        _store.SetInt("ColorScheme", 7);
        Relaunch();
        Assert.Equal(new ScreensTuning().PanelDark, _level.Named("LevelBadge").GetComponent<UIImage>()!.Color);
        Assert.Single(_level.Logs.Errors);
    }

    [Fact]
    public void The_name_field_stores_every_edit_the_name_button_draws_a_name_and_the_field_shows_it_after_a_relaunch()
    {
        OpenPanel();
        Press("NAMETab");
        var field = _level.Named("NameField").GetComponent<UIInputField>()!;
        Assert.Equal("", field.Text);
        Assert.Equal("Enter Name...", field.Placeholder);
        Press("NameField");
        // Each letter gets its own frame, with the typed character and the key press together in
        // it: starting from frame n, G falls on n, H on n + 1 and O on n + 2. The five frames run
        // afterwards cover them all.
        int frame = _level.NextFrame;
        // G and H are also the test keys that end the level: in the field they are only letters.
        foreach (char c in "GHO") _level.Input.At(frame, s => s.AddTypedCharacter(c)).KeyPress(frame++, Enum.Parse<Key>(c.ToString()));
        _level.RunFrames(5);
        Assert.Equal("GHO", _store.GetString("PlayerName"));
        Assert.False(GameManager.instance!.gameEnded);

        Press("NameButton");
        Assert.Contains(field.Text, new SettingsTuning().Names);
        Assert.Equal(field.Text, _store.GetString("PlayerName"));
        // The drawn name is taken off the stored list, so one draw leaves it one shorter than the
        // tuned names: ten names would leave nine.
        Assert.Equal(new SettingsTuning().Names.Length - 1, Json.FromJson<NamesList>(_store.GetString("BossNames"))!.namesList.Count);

        Relaunch();
        Assert.Equal(_store.GetString("PlayerName"), _level.Named("NameField").GetComponent<UIInputField>()!.Text);
    }

    private IEnumerable<SelectableButton> Swatches() => SelectableButtonsManager.instance!.SelectableButtons.Select(b => b!);
}
