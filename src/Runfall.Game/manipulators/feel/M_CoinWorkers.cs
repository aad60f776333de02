using Runfall.Engine.Logging;

/// <summary>At play launches <see cref="NumberOfCoins"/> coin popups from the target's position.</summary>
public class M_CoinCreatePlus : M_TransformBase
{
    public int NumberOfCoins = 1;

    public override void Play()
    {
        var at = transform?.Position ?? Transform.Position;
        for (int i = 0; i < NumberOfCoins; i++) PlusSystem.CreateAPlusWorld(at, 1, ResourceType.Coin);
    }
}

/// <summary>Launches a coin popup from the target every <see cref="SpawnEvery"/> of the life time (at most one per update), and at play when asked.</summary>
public class M_CoinCreatePlusOL : M_TransformBase
{
    public float SpawnEvery = 0.1f;
    public float NextSpawn;
    public bool SpawnAtStart;

    public override void Play()
    {
        if (SpawnAtStart) Launch();
        NextSpawn = SpawnEvery;
    }

    public override void DoUpdate()
    {
        if (!(GetRLifeTime() > NextSpawn)) return;
        Launch();
        NextSpawn += SpawnEvery;
    }

    private void Launch() => PlusSystem.CreateAPlusWorld(transform?.Position ?? Transform.Position, 1, ResourceType.Coin);
}

/// <summary>When the manipulator stops, credits "Amount" of its resource.</summary>
public class M_AddResourceOnStop : ManipulatorWorker
{
    public ResourceType type = ResourceType.Coin;
    public M_DataInt Amount = new("Amount");

    public override List<M_Data> GetFields() => new() { Amount };

    public override void Stop()
    {
        if (ResourceManager.Live is { } manager) manager.AddResource(type, Amount.value);
        else Log.Error($"M_AddResourceOnStop on {Name}: no ResourceManager in the scene; {Amount.value} {type} is not credited");
    }
}
