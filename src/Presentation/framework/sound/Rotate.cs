using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>A steady spin about the vertical axis at 100 degrees a second.</summary>
public class Rotate : Component
{
    public Vector3 angle;

    protected override void onFirstFrame() => angle = transform.eulerAngles;

    protected override void onFrame()
    {
        angle.Y += 100f * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
