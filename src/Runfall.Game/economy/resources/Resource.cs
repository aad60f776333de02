using Runfall.Engine.Core;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

/// <summary>
/// One entry of the wallet: its amount lives in the settings store under <see cref="Name"/>, is written at every
/// change and announced on the bus. Sums are taken in 64 bits and held to the 32-bit range, so a full wallet stays
/// full instead of turning negative; amounts may still go below zero. A change starts from the stored amount, so two
/// games on one settings file never write over each other's gains.
/// </summary>
[CopiedWithEntity]
public class Resource
{
    public string Name = "";
    public ResourceType type;
    public Sprite? Icon;
    public int StartValue;
    public int CurrentValue;
    public int ConversionRate;

    /// <summary>The flying popup for this kind, where new ones are made, and where they fly to.</summary>
    public EntityTemplate? Template;
    public UIRect? Container;
    public UIRect? Destination;

    public void Load() => CurrentValue = SharedSettings.Store.GetInt(Name, StartValue);

    public void Save() => SharedSettings.Store.SetInt(Name, CurrentValue);

    public void Add(int Count)
    {
        Reload();
        CurrentValue = Clamp((long)CurrentValue + Count);
        Save();
        Msg.QueueMsg(new Resource_ResourceChangedMsg(type, CurrentValue));
    }

    public void Remove(int Count)
    {
        Reload();
        CurrentValue = Clamp((long)CurrentValue - Count);
        Msg.QueueMsg(new Resource_ResourceChangedMsg(type, CurrentValue));
        Save();
    }

    public bool Has(int Count) => CurrentValue >= Count;

    public int GetAmount() => CurrentValue;

    public Sprite? GetIcon() => Icon;

    public int GetConversion() => ConversionRate;

    // A change starts from the stored amount: another game on the same settings file may have changed it since.
    private void Reload() => CurrentValue = SharedSettings.Store.GetInt(Name, CurrentValue);

    private static int Clamp(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
}
