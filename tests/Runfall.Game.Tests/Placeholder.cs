/// <summary>
/// Passes when the test project builds and runs; it asserts nothing.
/// </summary>
public class Placeholder { [Fact] public void Builds() { } }
