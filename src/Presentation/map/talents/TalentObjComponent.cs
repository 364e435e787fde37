/*
 * Draws a talent as an icon and, when a live talent is bound, keeps its token count and sealed
 * look in step with the battle. The factory sets blueprint and instance first; on the first frame
 * the view hangs its distributor under the creature's or the overlay's, subscribes and draws the
 * starting state. After that onFrame delivers the events and advances the fades. Without an
 * instance the view stays passive, and its look depends on outside calls such as setEnabled and
 * setActived. Colour changes go through both the canvas image and the sprite renderer in most of
 * these methods, and the one that is absent is skipped.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The one view of a talent: a live top-bar icon bound to the hero's talent (its tokens, greyed
/// while sealed, a flash each time it takes effect), a talent-tree slot, an encyclopedia entry or
/// a history item. A sprite icon when its own object carries a sprite renderer, else a canvas icon.
/// </summary>
public partial class TalentObjComponent : ObjComponentBase
{
    public const string TopBarName = "TalentObj";
    public const string EffectName = "TalentEffectObj";
    /// <summary>
    /// Zero saturation makes this a plain grey at 0.6, a little lighter than NotOwnedGrey at 0.5.
    /// </summary>
    public static readonly Color SealedColor = Color.HSVToRGB(0f, 0f, 0.6f);
    public static readonly Color NotOwnedGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Moves on only through onFrame, so a fade added in setOnGoing starts to change with a later
    /// update.
    /// </summary>
    public TranslateManager m_obj_translate_manager = new();
    public GameObject? m_token_txt_obj;
    public GameObject? m_icon_obj;
    public GameObject? m_instant_obj;
    public GameObject? m_effect_obj;
    public GameObject? m_ongoing_obj;
    public GameObject? m_lock_obj;
    public GameObject? m_light_obj;
    public Texture2D? m_common_ring_battle_pic, m_samurai_ring_battle_pic, m_monk_ring_battle_pic,
        m_ninjia_ring_battle_pic, m_onmyoji_ring_battle_pic, m_miko_ring_battle_pic;
    /// <summary>
    /// Null for an icon that shows a talent outside battle; it decides whether onFirstFrame
    /// subscribes and which description the tips use.
    /// </summary>
    public Battlefield.Permanent? m_talent_instance;
    public TalentBluePrint? m_talent_bp;
    public Battlefield.Event? m_create_event;
    public GameObject? m_count_num_pic;
    public List<Sprite?> m_count_num_pic_list = new();
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    /// <summary>
    /// False suppresses the tips; it has no effect on the icon's look.
    /// </summary>
    public bool m_is_unlock = true;
    public PlayerTalentSystem.TalentSelectionInstance? talent_selection;
    public int i;

    /// <summary>The effect each talent group flashes; the miko's is the ninja's.</summary>
    public static string effectPath(TalentBluePrint.Group group) => group switch
    {
        TalentBluePrint.Group.common => "Effects/talent/common_talent_effect",
        TalentBluePrint.Group.samurai => "Effects/talent/samurai_talent_effect",
        TalentBluePrint.Group.ninjia => "Effects/talent/ninja_talent_effect",
        TalentBluePrint.Group.monk => "Effects/talent/monk_talent_effect",
        TalentBluePrint.Group.onmyoji => "Effects/talent/onmyoji_talent_effect",
        TalentBluePrint.Group.miko => "Effects/talent/ninja_talent_effect",
        _ => "",
    };

    /// <summary>
    /// Null for an unlisted group or a texture that isn't assigned; refreshObj then leaves the
    /// icon's picture alone.
    /// </summary>
    public Texture2D? ringPicture(TalentBluePrint.Group group) => group switch
    {
        TalentBluePrint.Group.common => m_common_ring_battle_pic,
        TalentBluePrint.Group.samurai => m_samurai_ring_battle_pic,
        TalentBluePrint.Group.ninjia => m_ninjia_ring_battle_pic,
        TalentBluePrint.Group.monk => m_monk_ring_battle_pic,
        TalentBluePrint.Group.onmyoji => m_onmyoji_ring_battle_pic,
        TalentBluePrint.Group.miko => m_miko_ring_battle_pic,
        _ => null,
    };

    public bool isSpriteIcon => GetComponent<SpriteRenderer>() != null;

    private Image? iconImage => m_icon_obj?.GetComponent<Image>();

    // a sprite icon takes the same tints on its picture's renderer
    private void tintSprite(Color color)
    {
        if (m_icon_obj?.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.color = color;
    }

    /// <summary>
    /// Looks at the direct parent only, so a slot nested deeper doesn't count as being in the
    /// window.
    /// </summary>
    private bool underTalentSystemWindow => gameObject.parent?.GetComponent<TalentSystemEncounterWindowComponent>() != null;

    /// <summary>The click input: the circle on the icon for sprite icons, the object's button for canvas icons.</summary>
    private void setInput(bool on)
    {
        if (isSpriteIcon)
        {
            if (m_icon_obj?.GetComponent<CircleCollider2D>() is { } circle)
                circle.enabled = on;
        }
        else if (GetComponent<ButtonComponent>() is { } button)
            button.IsInteractive = on;
    }

    protected override void onFirstFrame()
    {
        if (m_talent_instance == null)
            return;
        refreshObj();
        // A creature as direct parent supplies the events; any other icon gets them from the
        // overlay.
        var parent = gameObject.parent?.GetComponent<CreatureObjComponent>()?.m_battlefield_event_distributor
            ?? StateSceneMain.instance?.m_battle_event_distributor;
        parent?.addSubDistributor(m_battlefield_event_distributor);
        m_battlefield_event_distributor.subscribeEvent<Battlefield.Events.OnStateChange>(onStateChanged);
        m_battlefield_event_distributor.subscribeEvent<Battlefield.Events.OnPermanentLeave>(onPermanentLeave);
        m_battlefield_event_distributor.subscribeEvent<Battlefield.Events.OnTalentEffective>(onTalentEffective);
        // Events report changes only, so the count and the sealed look present at the start have
        // to be drawn here.
        updateTokenCount(m_talent_instance.getState(StateNames.TokenCount));
        showSealed(m_talent_instance.getState(StateNames.Sealed) == 0);
    }

    private void showSealed(bool enabled)
    {
        // In the tree window the change also covers lock, input and material; elsewhere just the
        // image colour.
        if (underTalentSystemWindow)
            setEnabled(enabled);
        else
            setTopTalentEnabled(enabled);
    }

    protected override void onFrame()
    {
        m_battlefield_event_distributor.deliverEvents(100);
        m_obj_translate_manager.update(Time.deltaTime);
    }

    public void refreshObj()
    {
        // Needs a canvas image, so a sprite icon keeps its picture.
        if (iconImage is not { } image || m_talent_bp == null || ringPicture(m_talent_bp.m_properties.m_group) is not { } ring)
            return;
        image.sprite = ArtifactFactory.toSprite(ring);
    }

    public void updateTokenCount(int token_count)
    {
        // A top-bar icon shows the count as a picture only and never reaches the text branch, even
        // when it has no digit object.
        if (name == TopBarName)
        {
            if (m_count_num_pic?.GetComponent<Image>() is { } digit)
                digit.sprite = numberPicture(token_count);
            return;
        }
        if (m_token_txt_obj == null)
            return;
        string text;
        Sprite? picture;
        if (token_count == 0)
        {
            // Zero is blank unless the blueprint asks for a count: then it shows "0" with the
            // first number picture.
            bool need = m_talent_bp?.m_properties.m_need_count == TalentBluePrint.NeedCount.isTrue;
            text = need ? "0" : "";
            picture = need ? numberPicture(0) : null;
        }
        else
        {
            text = token_count.ToString();
            picture = numberPicture(token_count);
        }
        // The token object may carry any of these three components; each one present is updated.
        if (m_token_txt_obj.GetComponent<WorldLabel>() is { } world)
            world.text = text;
        if (m_token_txt_obj.GetComponent<Label>() is { } label)
            label.text = text;
        if (m_token_txt_obj.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.sprite = picture;
    }

    /// <summary>The number picture of a count; a count past the last picture shows the last one.</summary>
    private Sprite? numberPicture(int n) =>
        m_count_num_pic_list.Count == 0 ? null : m_count_num_pic_list[Math.Clamp(n, 0, m_count_num_pic_list.Count - 1)];

    /// <summary>
    /// Has two outcomes. A disabled talent with a lock object gets the lock, no input and the
    /// darker grey. Every other case gets the sealed grey and the grey material, and input again if
    /// there is a lock object. Full colour doesn't come back here, but through setActived.
    /// </summary>
    public void setEnabled(bool enabled)
    {
        if (m_icon_obj == null)
            return;
        var image = iconImage;
        if (m_lock_obj != null && !enabled)
        {
            m_lock_obj.SetActive(true);
            // Input is switched together with the lock, so a locked icon takes no clicks.
            setInput(false);
            tintSprite(NotOwnedGrey);
            if (image != null)
            {
                image.color = NotOwnedGrey;
                image.material = new Material(Shader.defaultSprite);
            }
            return;
        }
        if (m_lock_obj != null)
        {
            m_lock_obj.SetActive(false);
            setInput(true);
        }
        tintSprite(SealedColor);
        if (image != null)
        {
            image.color = SealedColor;
            image.material = Material.CreateGrey();
        }
    }

    /// <summary>
    /// Touches only the canvas image's colour; material, lock and input stay as they were.
    /// </summary>
    public void setTopTalentEnabled(bool enabled)
    {
        if (iconImage is { } image)
            image.color = enabled ? Color.white : SealedColor;
    }

    public void setActived(bool actived)
    {
        tintSprite(actived ? Color.white : NotOwnedGrey);
        if (iconImage is not { } image)
            return;
        // setEnabled may have left the grey material on the image, and a white tint alone would
        // not remove it.
        image.material = new Material(Shader.defaultSprite);
        image.color = actived ? Color.white : NotOwnedGrey;
    }

    public void setOnGoing(bool on_going)
    {
        if (m_ongoing_obj == null)
            return;
        // Brings an unfinished fade to its end first; otherwise two operations would write the
        // alpha of the same object.
        m_obj_translate_manager.moveToEndAllTranslateOperationForObj(m_ongoing_obj);
        // Must be active before it can be seen fading in. A fade-out ends at alpha 0 with the
        // object still active, as the end callback is empty.
        if (on_going)
            m_ongoing_obj.SetActive(true);
        m_obj_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
        {
            m_object = m_ongoing_obj, m_start_alpha = on_going ? 0f : 1f, m_end_alpha = on_going ? 1f : 0f, m_total_duration_time = 0.5f,
            m_on_start = () => { }, m_on_end = () => { },
        });
    }

    public void playInstantEffect()
    {
        if (m_talent_bp == null || StateSceneMain.instance is not { } overlay)
            return;
        // A group without an effect path, or a template that fails to load, means no flash.
        if (ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(effectPath(m_talent_bp.m_properties.m_group)) is not { } template)
            return;
        // Placed at the icon's position but parented to the overlay, so the effect doesn't depend
        // on the icon staying alive.
        var effect = GameObject.Instantiate(template, transform.position, Quaternion.Identity, overlay.gameObject);
        GlobalSettings.setParent(effect, overlay.gameObject, -1);
        effect.name = EffectName;
        effect.SetActive(true);
        foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>())
            particles.Play();
        m_effect_obj = effect;
    }

    public void onStateChanged(Battlefield.Events.OnStateChange evt)
    {
        if (m_talent_instance is not { } self)
            return;
        // Runs for a change on any target, before the identity test below, so a count that depends
        // on something else's state is redrawn too. A negative count leaves the display as it is.
        self.getDescription(null, out int count);
        if (count >= 0)
            updateTokenCount(count);
        if (!ReferenceEquals(evt.m_target, self))
            return;
        if (evt.m_state_name == StateNames.Sealed)
            showSealed(evt.m_state_after == 0);
        // From 1 to 3 tokens plays the added sound, from 3 to 1 the removed sound; an event with
        // equal values plays none.
        if (evt.m_state_name == StateNames.TokenCount && evt.m_state_after != evt.m_state_before && m_talent_bp != null)
        {
            var sounds = m_talent_bp.m_sound_info;
            SoundManager.Instance.playSound(evt.m_state_after > evt.m_state_before ? sounds.m_token_added_sound_path : sounds.m_token_removed_sound_path, false, 1f);
        }
    }

    public void onPermanentLeave(Battlefield.Events.OnPermanentLeave evt)
    {
    }

    public void onTalentEffective(Battlefield.Events.OnTalentEffective evt)
    {
        if (m_talent_instance != null && ReferenceEquals(evt.m_target, m_talent_instance))
            playInstantEffect();
    }

    public override string[]? getTipsStrings()
    {
        // No tips without a blueprint, while locked, or once the bound talent is no longer alive.
        if (m_talent_bp is not { } bp || !m_is_unlock || (m_talent_instance != null && !m_talent_instance.m_is_alive))
            return null;
        // A live talent describes its present state, an unbound icon the blueprint in general.
        string desc = m_talent_instance != null ? m_talent_instance.getDescription(null, out _) : bp.getDescription();
        // The first entry is name and description; the blueprint's further tips follow in their
        // order.
        var lines = new List<string> { LocalizationManager.formatSafe("talent_tips", "{0}\r\n{1}", bp.m_resources.m_display_name, desc) };
        if (bp.m_resources.m_tips is { } tips)
            lines.AddRange(tips);
        return lines.ToArray();
    }
}

/// <summary>Removes a talent picture a second after it appears.</summary>
public class DestroyTalentPic : Component
{
    /// <summary>
    /// The object to remove, which need not be the one carrying this component; it has to be
    /// assigned before the first frame, when the delay starts.
    /// </summary>
    public GameObject? self;

    protected override void onFirstFrame() => GameObject.Destroy(self, 1f);
}

