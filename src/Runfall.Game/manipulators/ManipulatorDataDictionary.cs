/// <summary>The data values of one manipulator by name.</summary>
[Serializable]
public class ManipulatorDataDictionary : Dictionary<string, M_Data>
{
}
