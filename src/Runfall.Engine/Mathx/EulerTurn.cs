using System.Numerics;

namespace Runfall.Engine.Mathx;

/// <summary>
/// The rotation of the Euler angles it was last asked for (see <see cref="Rotations.Euler(Vector3)"/>), made again
/// only when they change: a turn by the same angles every frame (a spinning prop at a steady frame rate) costs one
/// comparison instead of three sines and cosines. Keep it in a field and call <see cref="Of"/> on that field.
/// </summary>
public struct EulerTurn
{
    private Vector3 _degrees;
    private Quaternion _rotation;
    private bool _made;

    public Quaternion Of(Vector3 degrees)
    {
        if (_made && degrees == _degrees) return _rotation;
        _rotation = Rotations.Euler(degrees);
        _degrees = degrees;
        _made = true;
        return _rotation;
    }
}
