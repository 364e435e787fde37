using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>Opens the run's talent tree: the encounter whose talent system it shows and the two answers it sends back.</summary>
public class TalentsSystemWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/TalentSystemEncounter/TalentsSystemWindow";

    public class InputParameter
    {
        public delegate void OnContinueCallback();

        public delegate void OnActiveTalentCallback(PlayerTalentSystem.TalentSelectionInstance selection);

        public Level.Encounters.TalentSystemEncounter? m_talent_encounter;
        public OnContinueCallback? m_on_exit_callback;
        public OnActiveTalentCallback? m_on_active_talent_callback;
        /// <summary>Slots take no clicks or presses: nothing can be selected or bought.</summary>
        public bool m_show_only;
    }

    public InputParameter m_input_parameter;

    public TalentsSystemWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<TalentsSystemWindowComponent, TalentsSystemWindow>(window_obj);
}

/// <summary>A slot's two pictures: the talent's own (unlocked) and the lock shown over a closed ring.</summary>
public class TalentObj : Component
{
    public Quillhaven.Engine.UI.Image? _lockImage;
    public Quillhaven.Engine.UI.Image? _unlockImage;

    public void SetImage(bool value)
    {
        _unlockImage?.gameObject.SetActive(value);
        _lockImage?.gameObject.SetActive(!value);
    }

    public void setImageSprite(Quillhaven.Engine.Rendering.Sprite? sprite)
    {
        if (_unlockImage != null)
            _unlockImage.sprite = sprite;
    }
}
