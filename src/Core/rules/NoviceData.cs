/*
 * Holds one tutorial step's texts, picture path and mask and effect geometry, with a link to a
 * next step.
 */
using System.Numerics;

namespace Quillhaven.Core.Rules;

/// <summary>One step of a tutorial.</summary>
public class NoviceData : PermanentBluePrint
{
    public enum NoviceType
    {
        /// <summary>
        /// Values count up from 0 in written order, making Title 10; inserting a name midway shifts
        /// those after it.
        /// </summary>
        TalentBtn = 0, TalentGrpup, ShopBtn, ShopCard, ShopCardBuy, movePoint, ninjia, SpainArtifact, mapPoint, CommenArtifact, Title, CreagHero,
    }

    public float m_mask_slider;
    public string? m_novice_display_text;
    public string? m_novice_display_text_joystick;
    public string? m_novice_display_name;
    public string? m_pic_resource_path;
    public NoviceData? m_next_novice;
    public Vector3 m_novice_position;
    public Vector3 m_mask_center;
    public Vector2 m_mask_rect;
    public Vector3 m_effect_pos;
    public Vector3 m_effect_scale;
}
