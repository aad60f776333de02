/*
 * On every update a horizontal drag becomes an eased tilt of Runner, while Recolour, run by the UI
 * button, derives the block's colour and the status text from the click count alone. The three
 * references may be null, and each is then skipped.
 */
using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;
using Runfall.Engine.Rendering;
using Runfall.Engine.UI;

namespace Runfall.Desktop.Demo;

/// <summary>The demo's behaviour: the button swaps the first block between red and blue; a drag leans the runner.</summary>
public sealed class DemoController : Component
{
    private float _lean;
    private float _dragStartX;
    private bool _dragging;

    public MeshRenderer? Block { get; set; }

    public Transform? Runner { get; set; }

    public UIText? Status { get; set; }

    public int Clicks { get; private set; }

    public void Recolour()
    {
        Clicks++;
        if (Block is not null) Block.Material.BaseColor = Clicks % 2 == 1 ? RenderDemo.BlockBlue : RenderDemo.BlockRed;
        if (Status is not null)
            Status.Text = $"Clicked <b>{Clicks}</b> time{(Clicks == 1 ? "" : "s")}: the block is <color={(Clicks % 2 == 1 ? "#3070F0" : "#E04030")}>{(Clicks % 2 == 1 ? "blue" : "red")}</color>";
    }

    protected override void OnUpdate()
    {
        if (Input.PointerPressed && !Input.PointerOverUI)
        {
            _dragging = true;
            _dragStartX = Input.PointerPosition.X;
        }
        if (!Input.PointerHeld) _dragging = false;
        // A full screen width counts as 120 degrees: dragging 200 pixels of 1200 gives 20, and the
        // clamp stops at 35. Without a drag the runner eases upright.
        float target = _dragging ? MathUtil.Clamp((Input.PointerPosition.X - _dragStartX) / Math.Max(1, Host.Screen.Width) * 120f, -35f, 35f) : 0f;
        // The exponential keeps the easing independent of frame rate.
        _lean = MathUtil.Lerp(_lean, target, 1f - MathF.Exp(-10f * Time.DeltaTime));
        if (Runner is not null) Runner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_lean * MathF.PI / 180f);
    }
}
