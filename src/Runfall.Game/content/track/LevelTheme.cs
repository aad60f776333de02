/*
 * Carries one theme's name and colours as settable, tunable fields with no behaviour of its own.
 * The long constructor fills every field at once, while the empty one leaves the plain defaults
 * below to be overwritten field by field.
 */
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>The colours of one level's world: its sky, its road and its obstacles (see <see cref="LevelThemes"/>).</summary>
public sealed class LevelTheme
{
    /// <summary>
    /// Has to be written out, because declaring the other constructor removes the implicit empty
    /// one.
    /// </summary>
    public LevelTheme() { }

    /// <summary>
    /// The ten colours share one type, so two swapped arguments still compile and merely paint the
    /// wrong parts: keep to this order.
    /// </summary>
    public LevelTheme(string name, Color skyTop, Color skyHorizon, Color groundLight, Color groundDark, Color runOutLight,
        Color obstacle, Color door, Color moving, Color frame, Color railAccent)
    {
        Name = name;
        SkyTop = skyTop;
        SkyHorizon = skyHorizon;
        GroundLight = groundLight;
        GroundDark = groundDark;
        RunOutLight = runOutLight;
        Obstacle = obstacle;
        Door = door;
        Moving = moving;
        Frame = frame;
        RailAccent = railAccent;
    }

    [Tunable("The theme's name")]
    public string Name = "";
    [Tunable("The sky overhead")]
    public Color SkyTop = Color.White;
    [Tunable("The sky at the horizon")]
    public Color SkyHorizon = Color.White;
    [Tunable("Light squares of the road's checker")]
    public Color GroundLight = Color.White;
    [Tunable("Dark squares of the road's checker")]
    public Color GroundDark = Color.Gray;
    [Tunable("Light squares of the run-out's checker (its dark ones are the road's light)")]
    public Color RunOutLight = Color.White;
    [Tunable("The fixed obstacles")]
    public Color Obstacle = Color.Red;
    [Tunable("The doors")]
    public Color Door = Color.Red;
    [Tunable("The moving obstacles")]
    public Color Moving = Color.Red;
    [Tunable("The frames obstacles hang from")]
    public Color Frame = Color.Gray;
    [Tunable("The rails' stripe")]
    public Color RailAccent = Color.Blue;
}
