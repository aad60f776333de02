namespace Runfall.Engine.UI;

// A pointer event goes to the first component on the hit element or one of its parents that handles it.

/// <summary>The pointer went down on this element.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData pointer); }

/// <summary>The pointer that went down on this element went up (anywhere).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData pointer); }

/// <summary>The pointer went down and up on this same element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData pointer); }

/// <summary>The pointer that went down on this element moved while held.</summary>
public interface IDragHandler { void OnDrag(PointerEventData pointer); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData pointer); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData pointer); }
