namespace Runfall.Engine.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> runs when the pointer goes down and back up on the button while it is
/// interactable. Put it on an entity with a <see cref="UIImage"/> (the hit area and the tinted graphic).
/// A game's own button kind may derive from it and add to the press handling.
/// </summary>
public class UIButton : UISelectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    /// <summary>Clicks the button from code, as if tapped.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
