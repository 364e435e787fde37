using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>Turns its object about its own negative z axis by a fixed angle each frame (not scaled by time).</summary>
public class RotateObj : Component
{
    public float speed = 0.05f;

    protected override void onFrame()
    {
        var turn = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, speed * EngineMath.Deg2Rad);
        transform.localRotation = Quaternion.Concatenate(turn, transform.localRotation);
    }
}
