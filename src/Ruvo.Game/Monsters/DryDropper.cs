/*
 * Each frame either counts down the wait or sets the drop's height to its starting height less the
 * distance fallen.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Monsters;

/// <summary>A drop from a leaking pipe: falls 15 units in a second, jumps back and waits 1 to 8 s.</summary>
public sealed class DryDropper : MonoBehaviour
{
    const float FallHeight = 15f;
    const float FallSpeed = 15f;

    Transform _dropTransfor;
    internal float _maxTime;
    internal float _myY;
    internal float _dropY;

    protected override void Start()
    {
        _dropTransfor = transform;
        _maxTime = World.Require().Random.Range(1f, 8f);
        _myY = transform.position.Y;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_maxTime > 0f) { _maxTime -= dt; return; }
        // The last step may overshoot 15 by part of a frame's fall; the reset comes one frame
        // later.
        if (_dropY < FallHeight) _dropY += FallSpeed * dt;
        else
        {
            _dropY = 0f;
            _maxTime = World.Require().Random.Range(1f, 8f);
        }
        // X and Z are read afresh, so sideways moves survive; Y is rebuilt from Start's height.
        var p = transform.position;
        _dropTransfor.position = new Vector3(p.X, _myY - _dropY, p.Z);
    }
}
