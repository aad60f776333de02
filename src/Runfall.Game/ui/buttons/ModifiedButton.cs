using Runfall.Engine.UI;

/// <summary>The platform's push button, as the game's own kind: screens use it where a designer may later add to it.</summary>
public class ModifiedButton : UIButton
{
}
