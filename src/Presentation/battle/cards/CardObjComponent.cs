/*
 * Turns a bound card into its face: refreshObj takes the blueprint from the battle card when there
 * is one, fills in picture, type, gems, name and cost, then hands over to updateDescriptionText
 * for the rules text, live cost and ready glow. The binding fields redraw nothing by themselves,
 * so a caller that changes them must call refreshObj, as CardFactory does when it refreshes a
 * view; a new view is drawn on its first frame. The light setters work on the same light as the
 * redraw, so whichever ran last decides what is seen.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The one view of a card everywhere: the face from a blueprint or a battle card (whose live
/// cost, description and ready glow it shows), the light states the battle and the card lists
/// drive, the locked look of cards not met yet, and the card's tooltip lines.
/// </summary>
public partial class CardObjComponent : ObjComponentBase
{
    /// <summary>
    /// CardTemplates builds the light's animator with a state of this name, and lightOn plays it
    /// only where the controller has it.
    /// </summary>
    public const string LightShineState = "Light_shine";
    public static readonly Color UpgradedNameColor = new(0.26f, 0.77f, 0.08f, 1f);
    /// <summary>The dark rim drawn around an upgraded card's green name, which alone reads poorly on the plate.</summary>
    public static readonly Color UpgradedNameRimColor = new(0.04f, 0.07f, 0.02f, 1f);
    /// <summary>
    /// CardTemplates.register walks this array to register a clip for each path, so a path added
    /// here is covered there too.
    /// </summary>
    public static readonly string[] SelectSounds = { "Sound/Common/common_card_select_001", "Sound/Common/common_card_select_002" };

    // ---- bound data ----
    public Battlefield.CardInstance? m_card_instance;
    /// <summary>
    /// While m_card_instance is set, refreshObj overwrites this with that card's blueprint, so a
    /// value put here lasts only on a view without a battle card.
    /// </summary>
    public CardBluePrint? m_card_blue_print;
    /// <summary>
    /// When false, the next refreshObj draws the locked look: greyed pictures, no gems, an empty
    /// rules text and, for a card that needs a cost, unknown digits. The tooltip is held back as
    /// well.
    /// </summary>
    public bool m_is_unlock = true;

    /// <summary>
    /// refreshObj reads focused, selected and preparing to choose the light's sprite, and picked
    /// holds back the tooltip; playing has no effect on the drawing here.
    /// </summary>
    private bool m_is_selected, m_is_focused, m_is_picked, m_is_playing, m_is_preparing;
    public bool m_selected => m_is_selected;
    public bool m_focused => m_is_focused;
    public bool m_picked => m_is_picked;
    public bool m_playing => m_is_playing;
    public bool m_preparing => m_is_preparing;

    // ---- parts of the template ----
    public ButtonComponent? _cardButton;
    /// <summary>
    /// CardTemplates builds this mark switched off and refreshObj does not touch it: the redraw
    /// shows an upgrade by the green name and its rim.
    /// </summary>
    public GameObject? _levelUP;
    public GameObject? _light;
    public Label? _cardName;
    /// <summary>Copies of the name drawn under it, a little off each way, shown for an upgraded card.</summary>
    public List<Label> _cardNameRim = new();
    public Image? _cardNameBg;
    public Image? _cardPic;
    public Label? _cardType;
    public Image? _cardTypeBg;
    public Label? _cardDesc;
    public List<GameObject?> _cardStars = new();
    public Image? _cardframeImage;
    public number.PicNumberComponent? _apnumberGroup;
    public GameObject? _card_ap_back_pic_obj;
    public Image? _card_desc_pic;
    public Image? _card_desc_unkonw_pic;
    /// <summary>
    /// The position is the meaning, so the order must hold: 0 plain glow, 1 blood suck, 2 combo and
    /// usemoon, 3 last words and enhanced, 4 preparing, 5 moon and blkmoon.
    /// </summary>
    public List<Sprite?> _LightSprite = new();
    public List<Texture2D?>? _card_frame_list;
    public List<Texture2D?>? _rank_tex_list;
    /// <summary>
    /// Holds the type plates from attack to curse, one place behind the type's number: type 3 takes
    /// entry 2.
    /// </summary>
    public List<Texture2D?> _type_pic_list = new();

    public GameObject? levelUpObj => _levelUP;
    public Animator? LightAnimation => _light?.GetComponent<Animator>();
    public Animator? m_LightAnimation => LightAnimation;
    /// <summary>
    /// The animator sits on the light object and the picture on its first child. Null when the
    /// light, the child or its image is missing, which is why callers test it.
    /// </summary>
    public Image? LightImage => _light != null && _light.childCount > 0 ? _light.GetChild(0).GetComponent<Image>() : null;
    public Label? m_name_obj => _cardName;
    public Image? m_rank_obj => _cardNameBg;
    public Image? m_pic_obj => _cardPic;
    public Label? m_type_text => _cardType;
    public Image? m_type_pic => _cardTypeBg;
    public Label? m_txt_obj => _cardDesc;

    /// <summary>The rules with the plate they are written on: a long text may spill past its label's box.</summary>
    public override GameObject? keptClearText() =>
        _cardDesc is { enabled: true, text.Length: > 0 } rules && rules.gameObject.activeInHierarchy
            ? rules.gameObject.parent is { transform: RectTransform } plate && plate != gameObject ? plate : rules.gameObject
            : null;
    public GameObject? m_rank_common_obj => star(0);
    public GameObject? m_rank_uncommon_obj => star(1);
    public GameObject? m_rank_rare_obj => star(2);
    public Image? m_card_frame_obj => _cardframeImage;
    public number.PicNumberComponent? m_ap_pic_number_obj => _apnumberGroup;
    public GameObject? m_card_ap_back_pic_obj => _card_ap_back_pic_obj;
    public Image? m_card_desc_pic => _card_desc_pic;
    public Image? m_card_desc_unkonw_pic => _card_desc_unkonw_pic;

    /// <summary>
    /// Several states share a sprite: selected, focused, ready and normal ready read entry 0, combo
    /// and usemoon entry 2, so replacing one entry changes them together.
    /// </summary>
    public Sprite? m_selected_background_obj => lightSprite(0);
    public Sprite? m_focused_background_obj => lightSprite(0);
    public Sprite? m_ready_background_obj => lightSprite(0);
    public Sprite? m_normal_ready_obj => lightSprite(0);
    public Sprite? m_bloodsucker_ready_obj => lightSprite(1);
    public Sprite? m_combo_ready_obj => lightSprite(2);
    public Sprite? m_usemoon_ready_obj => lightSprite(2);
    public Sprite? m_lastwords_ready_obj => lightSprite(3);
    public Sprite? m_preparing_background_obj => lightSprite(4);
    public Sprite? m_dark_light_moon_ready_obj => lightSprite(5);

    public Texture2D? m_card_frame_tex_common => entry(_card_frame_list, 0);
    public Texture2D? m_card_frame_tex_uncommon => entry(_card_frame_list, 1);
    public Texture2D? m_card_frame_tex_rare => entry(_card_frame_list, 2);
    public Texture2D? m_rank_tex_common => entry(_rank_tex_list, 0);
    public Texture2D? m_rank_tex_uncommon => entry(_rank_tex_list, 1);
    public Texture2D? m_rank_tex_rare => entry(_rank_tex_list, 2);
    public Texture2D? m_attack_type_pic => entry(_type_pic_list, 0);
    public Texture2D? m_defend_type_pic => entry(_type_pic_list, 1);
    public Texture2D? m_action_type_pic => entry(_type_pic_list, 2);
    public Texture2D? m_tactic_type_pic => entry(_type_pic_list, 3);
    public Texture2D? m_item_type_pic => entry(_type_pic_list, 4);
    public Texture2D? m_disturb_type_pic => entry(_type_pic_list, 5);
    public Texture2D? m_curse_type_pic => entry(_type_pic_list, 6);

    /// <summary>
    /// Localization keys indexed by the type's number. The empty first entry keeps the numbers
    /// aligned, which puts this table one place ahead of _type_pic_list.
    /// </summary>
    private static readonly string[] s_type_keys = { "", "Attack", "Defend", "Action", "Tactic", "Item", "Disturb", "Curse" };
    /// <summary>
    /// Saturation 0 with value 0.8 gives red, green and blue of 0.8 each.
    /// </summary>
    private static readonly Color s_locked_grey = Color.HSVToRGB(0f, 0f, 0.8f);

    /// <summary>
    /// The factory binds the card after instantiating the template, and this first draw picks the
    /// binding up.
    /// </summary>
    protected override void onFirstFrame() => refreshObj();

    // ---- redraw ----

    public void refreshObj()
    {
        // The battle card wins over a blueprint set by hand. If its blueprint is not a
        // CardBluePrint the cast gives null, and the redraw stops with the face as it was.
        if (m_card_instance != null)
            m_card_blue_print = m_card_instance.m_blue_print as CardBluePrint;
        var bp = m_card_blue_print;
        if (bp == null)
            return;
        var props = bp.m_properties;
        bool locked = !m_is_unlock;

        var picture = ResourceMangaer.GetSingleton().LoadAsset<Texture2D>(PermanentBluePrint.Resources.g_asset_bundle_path, bp.m_resources.m_pic_resource_path);
        // A picture that does not load leaves the sprite already there, from the template or from
        // the last card shown.
        if (_cardPic != null && picture != null)
        {
            _cardPic.sprite = pictureSprite(picture, _cardPic.rectTransform.rect);
            if (locked)
                grey(_cardPic);
        }

        // Type 1 reads entry 0, hence the minus one. The common type has no plate of its own, and
        // the plate's sprite is then left as it is.
        var type_texture = props.m_type == CardBluePrint.Type.common ? null : entry(_type_pic_list, (int)props.m_type - 1);
        if (_cardTypeBg != null && type_texture != null)
        {
            _cardTypeBg.sprite = wholeSprite(type_texture);
            if (locked)
                grey(_cardTypeBg);
        }

        if (_cardType != null)
        {
            int type = (int)props.m_type;
            // Numbers 1 to 7 have a word; anything outside the table gives an empty label instead
            // of an index error.
            _cardType.text = type > 0 && type < s_type_keys.Length ? LocalizationManager.getLocalizationString(s_type_keys[type]) : "";
        }

        // a template without its three gems keeps the rest of the face as it was
        if (star(0) == null || star(1) == null || star(2) == null)
            return;
        // All gems go off first because a reused view may have shown more: from rare to common it
        // must end with one lit, not three.
        for (int i = 0; i < 3; i++)
            star(i)!.SetActive(false);
        int shown = props.m_rank switch
        {
            CardBluePrint.Rank.common => 1,
            CardBluePrint.Rank.uncommon => 2,
            CardBluePrint.Rank.rare => 3,
            _ => 0,
        };
        for (int i = 0; i < shown; i++)
            star(i)!.SetActive(true);
        // A locked card gives no hint of its rank, so the gems just lit go off again.
        if (locked)
            for (int i = 0; i < 3; i++)
                star(i)!.SetActive(false);

        // rarity shows through the gems only: the plate and frame are always the first entries
        if (_cardNameBg != null && m_rank_tex_common is { } plate)
            _cardNameBg.sprite = wholeSprite(plate);
        if (_cardframeImage != null && m_card_frame_tex_common is { } frame)
        {
            _cardframeImage.sprite = wholeSprite(frame);
            if (locked)
                grey(_cardframeImage);
        }

        if (_cardName != null)
        {
            _cardName.text = bp.m_resources.m_display_name ?? "";
            _cardName.color = props.m_level == 1 ? UpgradedNameColor : Color.white;
            // The rim labels lie under the name and must carry the same text. They are switched
            // both ways, so a view reused for a card that is not upgraded loses its rim.
            foreach (var rim in _cardNameRim)
            {
                rim.text = _cardName.text;
                rim.gameObject.SetActive(props.m_level == 1);
            }
        }

        if (_apnumberGroup != null)
        {
            // A locked card without a cost has nothing to conceal and takes the other branch;
            // updateDescriptionText hides its digits unless it returns early, as it does in the
            // card list windows.
            if (locked && props.m_need_ap_cost)
            {
                _apnumberGroup.SetUnknow(true);
            }
            else
            {
                _apnumberGroup.SetUnknow(false);
                _apnumberGroup.setNum(costText(bp, out _, out _));
            }
        }

        if (locked)
        {
            if (_card_desc_pic != null)
                grey(_card_desc_pic);
            // CardTemplates gives the unknown plate the same place and size as the rules plate, so
            // it covers that plate once switched on.
            _card_desc_unkonw_pic?.gameObject.SetActive(true);
        }

        // Focus and selection go before preparing: a card both focused and preparing gets entry 0,
        // not 4.
        if (LightImage is { } light_image)
            light_image.sprite = m_is_focused || m_is_selected ? lightSprite(0) : m_is_preparing ? lightSprite(4) : lightSprite(0);
        // The redraw ends with the light object off whatever the flags say. The selected, focused
        // and preparing setters switch it on again; until then a ready glow set below stays hidden
        // with its parent.
        _light?.SetActive(false);

        updateDescriptionText(null);
    }

    /// <summary>The description, and for a battle card in hand the live cost and the ready glow.</summary>
    public void updateDescriptionText(Battlefield.CreatureInstance[]? targets)
    {
        // A battle card that has lost its owner or is no longer alive is left with the text, cost
        // colour and glow it last had.
        if (m_card_instance != null && (m_card_instance.m_owner == null || !m_card_instance.m_is_alive))
            return;
        var bp = m_card_blue_print;
        if (bp == null)
            return;
        var props = bp.m_properties;

        if (_cardDesc != null)
            _cardDesc.text = m_is_unlock ? composeDescription(bp, targets) : "";

        // Inside either list window only the rules text is updated; the cost's visibility and
        // colour and the glow are left alone.
        bool in_card_list = gameObject.GetComponentInParent<CardSelectionWindowComponent>() != null
            || gameObject.GetComponentInParent<CardRegionWindowComponent>() != null;
        if (in_card_list)
            return;
        if (_apnumberGroup != null)
        {
            _apnumberGroup.gameObject.SetActive(props.m_need_ap_cost);
            _card_ap_back_pic_obj?.SetActive(props.m_need_ap_cost);
        }

        // Past this point a battle card is needed, since a bare blueprint has no live cost or
        // playability. A template without cost digits also stops here and gets no ready glow.
        if (m_card_instance == null || m_card_instance.m_owner == null || _apnumberGroup == null)
            return;
        var text = costText(bp, out int required, out _);
        bool playable = m_card_instance.isSelfPlayable(null);
        var light_image = LightImage;
        var animator = LightAnimation;
        // An unplayable card keeps its light image active but fully transparent, with the animator
        // stopped; the playable path below has to undo both.
        if (!playable)
        {
            _apnumberGroup.m_color = "red";
            _apnumberGroup.setNum(text);
            if (light_image != null)
            {
                light_image.sprite = lightSprite(0);
                light_image.color = Color.white.WithAlpha(0f);
            }
            if (animator != null)
                animator.enabled = false;
            return;
        }
        // Green marks a live cost below the printed one: printed 3 and live 2 is green, live 3 or
        // 4 is white. A card that costs X stays white whatever the number.
        _apnumberGroup.m_color = props.m_use_action_as_x || required >= (int)props.m_required_action_point ? "white" : "green";
        _apnumberGroup.setNum(text);
        if (light_image != null)
        {
            light_image.sprite = readySprite(m_card_instance);
            light_image.gameObject.SetActive(true);
            light_image.color = Color.white;
        }
        if (animator != null)
            animator.enabled = true;
    }

    /// <summary>The cost digits' text: "X", the live requirement of a battle card, else the printed cost.</summary>
    private string costText(CardBluePrint bp, out int required, out bool playable)
    {
        // The printed cost is the starting value, and a battle card's own answer replaces it:
        // printed 2 and live 1 gives "1". For an X card the text is "X", but required still
        // carries the number.
        playable = true;
        required = (int)bp.m_properties.m_required_action_point;
        if (m_card_instance != null)
            m_card_instance.getOperationAPCost(null, out playable, out _, out required, out _);
        return bp.m_properties.m_use_action_as_x ? "X" : required.ToString();
    }

    // the last flag that holds wins
    private Sprite? readySprite(Battlefield.CardInstance card)
    {
        bool on(string flag) => card.getConstantState(flag) > 0;
        var sprite = lightSprite(0);
        // Each later test overwrites the sprite, so the order is the priority: Combo with Moon
        // ends at entry 5, and adding Usemoon brings it back to entry 2.
        if (on(ConstantStateNames.LastWords) || on(ConstantStateNames.Enhanced))
            sprite = lightSprite(3);
        if (on(ConstantStateNames.BloodSuck))
            sprite = lightSprite(1);
        if (on(ConstantStateNames.Combo))
            sprite = lightSprite(2);
        if (on(ConstantStateNames.Blkmoon) || on(ConstantStateNames.Moon))
            sprite = lightSprite(5);
        if (on(ConstantStateNames.Usemoon))
            sprite = lightSprite(2);
        return sprite;
    }

    /// <summary>
    /// Localization keys of the front marks. A group without an entry gets no mark: moon, usemoon
    /// and blkmoon have tooltip lines but no place here.
    /// </summary>
    private static readonly Dictionary<CardBluePrint.Group, string> s_group_marks = new()
    {
        [CardBluePrint.Group.blossom] = "BlossomCard",
        [CardBluePrint.Group.shikigami] = "ShikigamiCard",
        [CardBluePrint.Group.kunai] = "KunaiCard",
        [CardBluePrint.Group.shuriken] = "ShurikenCard",
        [CardBluePrint.Group.wakizashi] = "WakizashiCard",
        [CardBluePrint.Group.ninpoucho] = "NinpouchoCard",
        [CardBluePrint.Group.yumi] = "YumiCard",
    };

    /// <summary>Front marks, the body, back marks; each mark text carries its own line break and colour.</summary>
    private string composeDescription(CardBluePrint bp, Battlefield.CreatureInstance[]? targets)
    {
        var props = bp.m_properties;
        string body;
        // A battle card words its own description and may use the targets; with m_mulit_targets
        // set they are withheld, so the text does not depend on the ones passed in.
        if (m_card_instance != null)
            body = m_card_instance.getDescription(props.m_mulit_targets ? null : targets, out _);
        else
            body = bp.getDescription();

        var text = new System.Text.StringBuilder();
        void mark(bool when, string key)
        {
            if (when)
                text.Append(LocalizationManager.getLocalizationString(key));
        }
        // Both arguments are evaluated even for a group without a mark, so the lookup needs a
        // default where the indexer would throw. The empty key is then never looked up.
        mark(s_group_marks.ContainsKey(props.m_group), s_group_marks.GetValueOrDefault(props.m_group, ""));
        mark(m_card_instance != null && m_card_instance.getState(StateNames.Temp) == 1, "TempCard");
        mark(props.m_remove_from_deck_after_play, "DisposableCard");
        mark(!props.m_need_ap_cost, "UnplayableCard");
        mark(props.m_constant_at_battle_begin, "ConstantCard");
        // The body's place splits the marks: a constant, blood-sucking card reads the ConstantCard
        // text, the body, then the BloodSuckCard text.
        text.Append(body);
        mark(props.m_blood_sucking, "BloodSuckCard");
        mark(props.m_move_to_void_after_play, "VoidCard");
        mark(props.m_move_to_void_on_turn_end, "BurnCard");
        mark(props.m_reserve_after_turn_end, "ReserveCard");
        return text.ToString();
    }

    // ---- light states ----

    public void setSelected(bool value)
    {
        _light?.SetActive(true);
        // There is no test for an unchanged value, unlike in setFocused and setPreparing, so
        // selecting a selected card plays the sound again.
        m_is_selected = value;
        if (value)
        {
            // The sound manager gets a fresh list, so the shared array cannot be changed through
            // it.
            SoundManager.Instance.playSound(new List<string>(SelectSounds), false, 1f);
            lightOn(lightSprite(0));
        }
        else
        {
            lightOff();
        }
    }

    /// <summary>
    /// The light object goes on before the equality test because refreshObj may have switched it
    /// off while the flag stayed true. Past the test only a real change counts, so repeated calls
    /// with the same value neither replay the sound nor restart the shine.
    /// </summary>
    public void setFocused(bool value)
    {
        _light?.SetActive(true);
        if (value == m_is_focused)
            return;
        m_is_focused = value;
        if (value)
        {
            lightOn(lightSprite(0));
            SoundManager.Instance.playSound(cardSounds().m_focus_on_hand_sound, false, 1f);
        }
        else
        {
            lightOff();
        }
    }

    /// <summary>
    /// Follows the pattern of setFocused, with light entry 4 and no sound.
    /// </summary>
    public void setPreparing(bool value)
    {
        _light?.SetActive(true);
        if (value == m_is_preparing)
            return;
        m_is_preparing = value;
        if (value)
            lightOn(lightSprite(4));
        else
            lightOff();
    }

    /// <summary>
    /// Leaves the light alone: a change plays the pick or drop sound, and the flag holds back the
    /// tooltip while the card is held.
    /// </summary>
    public void setPicked(bool value)
    {
        if (value == m_is_picked)
            return;
        m_is_picked = value;
        var sounds = cardSounds();
        SoundManager.Instance.playSound(value ? sounds.m_pick_from_hand_sound : sounds.m_drop_to_hand_sound, false, 1f);
    }

    public void setPlaying(bool value) => m_is_playing = value;

    // The sounds belong to the bound battle card; a view of a bare blueprint stays silent.
    private CardBluePrint.CardSoundInfo cardSounds() => m_card_instance?.getCardBluePrint()?.m_card_sound_info ?? s_no_sounds;

    /// <summary>
    /// Used when no battle card or sound record is at hand, so the setters can read a sound field
    /// without a null test of their own.
    /// </summary>
    private static readonly CardBluePrint.CardSoundInfo s_no_sounds = new()
    {
        m_focus_on_hand_sound = null, m_pick_from_hand_sound = null, m_drop_to_hand_sound = null,
    };

    /// <summary>
    /// Restores both things lightOff takes away, the running animator and the opaque colour. The
    /// state is checked first, so a controller without the shine is not told to play it.
    /// </summary>
    private void lightOn(Sprite? sprite)
    {
        if (LightAnimation is { } animator)
        {
            animator.enabled = true;
            if (animator.HasState(0, LightShineState))
                animator.Play(LightShineState);
        }
        if (LightImage is { } image)
        {
            image.sprite = sprite;
            image.color = Color.white;
        }
    }

    /// <summary>
    /// Hides the glow by alpha and leaves the objects active. The other flags are not consulted:
    /// the light states share one image, and the latest call decides it.
    /// </summary>
    private void lightOff()
    {
        if (LightImage is { } image)
        {
            image.sprite = lightSprite(0);
            image.color = Color.white.WithAlpha(0f);
        }
        if (LightAnimation is { } animator)
            animator.enabled = false;
    }

    // ---- tooltips ----

    public override int? tipsState() =>
        HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m_card_blue_print), m_is_picked, m_is_unlock,
                         System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m_card_instance));

    /// <summary>
    /// Null, for an unbound, picked or locked card, differs from the empty array returned for a
    /// card that has nothing to explain. The lines are gathered in a fixed order, and repeated
    /// keywords are dropped at the end.
    /// </summary>
    public override string[]? getTipsStrings()
    {
        var bp = m_card_blue_print;
        if (bp == null || m_is_picked || !m_is_unlock)
            return null;
        var props = bp.m_properties;
        var tips = new List<string>();
        void tip(bool when, string key)
        {
            if (when)
                tips.Add(LocalizationManager.getLocalizationString(key));
        }
        tip(m_card_instance != null && m_card_instance.getState(StateNames.Temp) != 0, "card_temp");
        tip(props.m_group == CardBluePrint.Group.shikigami, "cardtips_shikigami");
        tip(props.m_remove_from_deck_after_play, "card_remove_from_deck_after_play");
        tip(props.m_constant_at_battle_begin, "card_constant_at_battle_begin");
        // The place in the order matters, because the first tip of a keyword is the one kept: the
        // card's own wording beats the property tips below and yields to those above.
        if (bp.m_resources.m_tips != null)
            tips.AddRange(bp.m_resources.m_tips);
        tip(props.m_move_to_void_after_play, "card_move_to_void_after_play");
        tip(props.m_blood_sucking, "card_bloodsuck");
        tip(props.m_move_to_void_on_turn_end, "card_move_to_void_on_turn_end");
        tip(props.m_reserve_after_turn_end, "card_reserve_after_turn_end");
        tip(props.m_group == CardBluePrint.Group.yumi, "card_yumi");
        // Each of the three moon groups adds two tips, its own and one for a related term; moon
        // and blkmoon share cardtips_moon.
        tip(props.m_group == CardBluePrint.Group.usemoon, "card_usemoon");
        tip(props.m_group == CardBluePrint.Group.usemoon, "cardtips_energy");
        tip(props.m_group == CardBluePrint.Group.moon, "card_moon");
        tip(props.m_group == CardBluePrint.Group.moon, "cardtips_moon");
        tip(props.m_group == CardBluePrint.Group.blkmoon, "card_blkmoon");
        tip(props.m_group == CardBluePrint.Group.blkmoon, "cardtips_moon");
        // one panel a keyword: a card's own tip and a property's may name the same one (敏捷 twice)
        var named = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a keyword already in the set, so of "Agility: a" and "Agility: b"
        // only the first stays. The filter changes the set as it runs, and ToArray makes it run
        // just once.
        return tips.Where(t => named.Add(keywordOf(t))).ToArray();
    }

    /// <summary>The keyword a tip explains, the words before its colon ("Agility: …", "敏捷：…"); the whole tip without one.</summary>
    internal static string keywordOf(string tip)
    {
        // Takes whichever colon comes first, plain or full-width. A tip that opens with a colon,
        // at index 0, has no keyword and is compared whole; trimming makes "Agility : 1" and
        // "Agility: 1" match.
        int colon = tip.IndexOfAny([':', '：']);
        return (colon > 0 ? tip[..colon] : tip).Trim();
    }

    // ---- helpers ----

    private GameObject? star(int i) => i < _cardStars.Count ? _cardStars[i] : null;

    /// <summary>
    /// A template with fewer sprites gives null here, so a missing glow clears the image's sprite
    /// instead of throwing.
    /// </summary>
    private Sprite? lightSprite(int i) => i < _LightSprite.Count ? _LightSprite[i] : null;

    /// <summary>
    /// Also accepts a missing list and a negative index, since the type lookup subtracts one from
    /// its number.
    /// </summary>
    private static T? entry<T>(List<T?>? list, int i) where T : class => list != null && i >= 0 && i < list.Count ? list[i] : null;

    /// <summary>
    /// Covers the full texture with the pivot at its centre, and makes a new sprite on each call.
    /// </summary>
    private static Sprite wholeSprite(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    // the picture's middle band as wide as the box is: the face gives the rules text more height
    // than the pictures were drawn for, and a picture squeezed into it would be squashed
    private static Sprite pictureSprite(Texture2D texture, Rect box)
    {
        // The negated test also catches a side that is not a number, and it keeps a zero width out
        // of the division below.
        if (!(box.width > 0 && box.height > 0))
            return wholeSprite(texture);
        // For a box of 2 × 1 a 400 × 300 picture keeps a band 200 high that starts at 50. A 400 ×
        // 100 one would need 200 too, but is capped at its own 100 and taken whole.
        float height = MathF.Min(texture.height, texture.width * box.height / box.width);
        return Sprite.Create(texture, new Rect(0, (texture.height - height) / 2f, texture.width, height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Replaces both tint and material. The name and its plate are not passed here, so a locked
    /// card's name stays in its usual colours.
    /// </summary>
    private static void grey(Image image)
    {
        image.color = s_locked_grey;
        image.material = Material.CreateGrey();
    }
}
