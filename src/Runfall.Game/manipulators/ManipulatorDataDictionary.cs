using Runfall.Engine.Core;

/// <summary>The data values of one manipulator by name.</summary>
[CopiedWithEntity]
public class ManipulatorDataDictionary : Dictionary<string, M_Data>
{
}
