using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// One intent's icon: its number (damage, or hits × damage) against the player's hero, a bigger
/// attack picture for heavy hits, and its tooltip. Frozen once its creature starts the attack.
/// </summary>
public class BehaviorObjComponent : ObjComponentBase
{
    public const string AttackBuffPicture = "Pic/Behavior/behavior_attack_buff";
    public const string AttackDebuffPicture = "Pic/Behavior/behavior_attack_debuff";
    public const string MultiAttackPicture = "Pic/Behavior/behavior_multi_attack";
    public const string Attack2Picture = "Pic/Behavior/behavior_attack_2";
    public const string Attack3Picture = "Pic/Behavior/behavior_attack_3";

    public Permanent? m_creature_behavior;
    public Battlefield.Event? m_create_event;
    public GameObject? m_number_obj;
    public int m_repeat_count = 1;
    public bool is_Attack;
    public ButtonComponent? m_tipButton;

    private WorldLabel? numText => m_number_obj != null && m_number_obj.childCount > 0 ? m_number_obj.GetChild(0).GetComponent<WorldLabel>() : null;

    /// <summary>The number's dark ground (child 1), fitted to its text; hidden with no text.</summary>
    public GameObject? numberPlate => m_number_obj != null && m_number_obj.childCount > 1 ? m_number_obj.GetChild(1) : null;

    public const float PlateDigitWidth = 0.18f;

    /// <summary>
    /// The ground's margin beside the digits and its height (of the plate picture's): the picture's
    /// edges are soft, so a ground only as large as the digits let a bright sky show through them.
    /// </summary>
    public const float PlateMargin = 0.4f, PlateHeight = 1.4f;

    private void fitNumberPlate()
    {
        if (numberPlate is not { } plate || numText is not { } text)
            return;
        int length = text.text.Length;
        plate.SetActive(length > 0);
        if (length == 0)
            return;
        // the text starts at its box's left edge: the ground spans it with a little margin
        float width = PlateDigitWidth * length + PlateMargin;
        plate.transform.localPosition = new Vector3(-text.size.X / 2f + width / 2f - PlateMargin / 2f, 0f, 0.1f);
        plate.transform.localScale = new Vector3(width / 2.4f, PlateHeight, 1f);
    }

    protected override void onFirstFrame()
    {
        if (numText is { } text)
            text.text = "";
        fitNumberPlate();
        if (!is_Attack)
            updateDescription();
        if (m_tipButton != null)
        {
            m_tipButton.Press += pressed =>
            {
                if (pressed)
                    WindowsManager.m_buttonTipWindow?.onButtonTipShow(gameObject);
                else
                    WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
            };
        }
    }

    private CreatureObjComponent? creatureView() => gameObject.GetComponentInParent<CreatureObjComponent>();

    /// <summary>The player's hero, the intent owner's opponent.</summary>
    private static Permanent[]? heroTarget()
    {
        var hero = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance?.m_hero;
        return hero != null ? new Permanent[] { hero } : null;
    }

    public void updateDescription()
    {
        var intent = m_creature_behavior;
        if (is_Attack || intent == null || !intent.m_is_alive || creatureView() == null
            || intent.m_blue_print is not CreatureBehaviorBluePrint bp)
            return;
        intent.getDescription(heroTarget(), out int count);
        m_repeat_count = CreatureBehaviorBluePrints.hitsOf(intent);
        if (numText is { } text && bp.m_properties.m_display_count_open)
            text.text = m_repeat_count >= 2 ? count + CountText.Of(m_repeat_count) : count.ToString();
        fitNumberPlate();
        if (count < 10 || bp.m_properties.m_type != CreatureBehaviorBluePrint.Type.attack)
            return;
        var path = bigPicture(bp.m_resources.m_pic_resource_path, count);
        CreatureTemplates.ensureIconPicture(path);
        var texture = ResourceMangaer.GetSingleton().LoadResource<Texture2D>(path);
        if (texture != null && gameObject.childCount > 0 && gameObject.GetChild(0).GetComponent<SpriteRenderer>() is { } renderer)
            renderer.sprite = IconFactoryKit.whole(texture);
    }

    /// <summary>The picture of an attack of 10 or more; 20 or more makes a plain attack bigger still.</summary>
    public static string bigPicture(string? path, int count) => path switch
    {
        AttackBuffPicture => AttackBuffPicture + "_2",
        AttackDebuffPicture => AttackDebuffPicture + "_2",
        MultiAttackPicture => MultiAttackPicture + "_2",
        _ => count >= 20 ? Attack3Picture : Attack2Picture,
    };

    // its lines change with the battle only
    public override int? tipsState() => 0;

    public override string[]? getTipsStrings()
    {
        var intent = m_creature_behavior;
        if (intent?.m_blue_print is not { } bp || !intent.m_is_alive || creatureView() == null)
            return null;
        var lines = new List<string> { bp.m_resources.m_display_name + "\r\n" + intent.getDescription(heroTarget(), out _) };
        if (bp.m_resources.m_tips != null)
            lines.AddRange(bp.m_resources.m_tips);
        return lines.ToArray();
    }
}
