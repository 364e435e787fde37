/*
 * Interpolates the orthographic size of the main camera over the inherited fixed duration.
 */
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

public partial class TranslateManager
{
    /// <summary>Zooms the main camera; the target is not used.</summary>
    public class CamareSizeTranslateInfo : FixedTimeTranslateInfo
    {
        public float m_start_size;
        public float m_end_size;

        public override void lerpValues()
        {
            var camera = Camera.main;
            // The camera is looked up anew on each step; while there is none, time and callbacks
            // still go on.
            if (camera != null)
                camera.orthographicSize = lerp(m_start_size, m_end_size, progress);
        }
    }
}
