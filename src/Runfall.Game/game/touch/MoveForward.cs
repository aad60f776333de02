/// <summary>While activated, moves the entity along its own forward axis at <see cref="Speed"/> units per second.</summary>
public class MoveForward : Activatable
{
    public float Speed;

    protected override void OnUpdate()
    {
        if (activated) Transform.Translate(Transform.Forward * (Speed * Time.DeltaTime), worldSpace: true);
    }
}
