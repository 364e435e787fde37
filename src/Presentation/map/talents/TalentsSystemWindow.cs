using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>Opens the run's talent tree: the encounter whose talent system it shows and the two answers it sends back.</summary>
public class TalentsSystemWindow : GameWindowDefinitionBase<TalentsSystemWindow.InputParameter>
{
    public const string PrefabPath = "Prefabs/Windows/TalentSystemEncounter/TalentsSystemWindow";

    public class InputParameter : TalentWindowInputParameter
    {
    }

    public TalentsSystemWindow(InputParameter input_parameter) : base(input_parameter)
    {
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
