using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;

/// <summary>Lights an obstacle up and lets the light fade: the thing that killed the runner shows itself.</summary>
public class ObstacleFlash : Component
{
    public Color FlashColor = new(1f, 0.95f, 0.8f);
    public float Seconds = 0.5f;
    private readonly List<Material> _materials = new();
    private float _left;

    /// <summary>Flashes the renderers of <paramref name="obstacle"/> and its children (or of its parent, when it has none of its own).</summary>
    public static void Flash(Entity obstacle)
    {
        var owner = obstacle.GetComponentsInChildren<MeshRenderer>().Count > 0 || obstacle.Transform.Parent is null ? obstacle : obstacle.Transform.Parent.Entity;
        var flash = owner.GetComponent<ObstacleFlash>() ?? owner.AddComponent<ObstacleFlash>();
        flash.Begin();
    }

    private void Begin()
    {
        _materials.Clear();
        foreach (var r in Entity.GetComponentsInChildren<MeshRenderer>()) _materials.Add(r.Material);
        _left = Seconds;
        Apply(1f);
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        Apply(MathF.Max(0f, _left / Seconds));
    }

    private void Apply(float k)
    {
        var c = new Color(FlashColor.R * k, FlashColor.G * k, FlashColor.B * k);
        foreach (var m in _materials) m.SetColor(Material.EmissionProperty, c);
    }
}
