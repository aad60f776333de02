using Runfall.Engine.Input;
using Runfall.Engine.Mathx;

namespace Runfall.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it; while focused, typed characters are appended, Backspace removes the last
/// one, and Enter (or a press elsewhere) ends the edit. The renderer draws the box, the text (or the placeholder when
/// empty) and a blinking caret while focused.
/// </summary>
public sealed class UIInputField : UISelectable, IPointerClickHandler
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => Set(value, notify: true);
    }

    public string Placeholder { get; set; } = "Enter text...";

    /// <summary>Longest text accepted; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public float FontSize { get; set; } = 48f;

    public Color TextColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool IsFocused { get; private set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) IsFocused = true;
    }

    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public void SetTextWithoutNotify(string text) => Set(text, notify: false);

    /// <summary>Applies this frame's typing (called by the UI pass for the focused field).</summary>
    internal void ApplyTyping(InputState input)
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { EndEdit(); return; }
        var text = _text;
        var typed = input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (c == '\b') { if (text.Length > 0) text = text[..^1]; continue; }
            if (c is '\n' or '\r') continue;
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) continue;
            text += c;
        }
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        Set(text, notify: true);
        if (input.GetKeyDown(Key.Enter)) EndEdit();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsFocused = false;
    }

    private void Set(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        if (notify) OnValueChanged.Invoke(value);
    }
}
