/// <summary>A worker kept for configurations that name it; it does nothing.</summary>
public class M_RotateTowards : M_TransformBase
{
}
