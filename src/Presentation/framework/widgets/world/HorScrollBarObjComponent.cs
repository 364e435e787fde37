using System.Numerics;

namespace Quillhaven.Presentation.Framework;

/// <summary>The world scroll bar dragged sideways; it starts at the content's start.</summary>
public class HorScrollBarObjComponent : ScrollBarObjComponentBase
{
    protected override float startPosition => 0f;

    protected override void drag(Vector3 moved, float length) => setCurrentPosition(m_current_position + moved.X / length);
}
