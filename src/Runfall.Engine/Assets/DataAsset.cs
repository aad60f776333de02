using Runfall.Engine.Core;

namespace Runfall.Engine.Assets;

/// <summary>
/// Shared data a designer authors once and many components refer to (a reward, a reward table, a pacing profile).
/// It lives outside any scene, so it outlasts scene loads. Its <see cref="name"/> is the asset's identity as a
/// designer sees it; data that must survive restarts is stored under keys made from it, so two assets of one name
/// share what they store.
/// </summary>
[CopiedWithEntity]
public abstract class DataAsset
{
    private string _name;

    protected DataAsset() => _name = GetType().Name;

    /// <summary>The asset's name; by default the name of its class. Never null.</summary>
#pragma warning disable IDE1006 // lower case like the `name` of the game's other authored records, which the game's data sets
    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }
#pragma warning restore IDE1006

    public override string ToString() => $"{_name} ({GetType().Name})";
}
