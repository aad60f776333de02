/// <summary>Ages for generated characters.</summary>
public static class AgeGenerator
{
    public const int Youngest = 18;
    public const int Oldest = 39;

    /// <summary>A uniformly random adult age, 18 to 39 inclusive.</summary>
    public static int GetAdultAge() => SharedRandom.Source.Range(Youngest, Oldest + 1);
}
