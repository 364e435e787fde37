using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// What a caller fills to open a window: the input record with its data and callbacks, the path of
/// the window's template and the binding of the window's component to this definition.
/// </summary>
public class GameWindowDefinitionBase
{
    public virtual string? getPrefabResourcePath() => null;

    public virtual void onSceneObjCreated(GameObject window_obj)
    {
    }

    /// <summary>Points the object's T1 component at this definition, when it has one.</summary>
    public void onSceneObjCreated<T1, T2>(GameObject window_obj)
        where T1 : GameWindowComponentBase<T2>
        where T2 : GameWindowDefinitionBase
    {
        if (window_obj.GetComponent<T1>() is { } component)
            component.m_game_window = this as T2;
    }
}

/// <summary>A window definition that keeps the input record its caller filled.</summary>
public abstract class GameWindowDefinitionBase<TInput> : GameWindowDefinitionBase
{
    public TInput m_input_parameter;

    protected GameWindowDefinitionBase(TInput input_parameter)
    {
        m_input_parameter = input_parameter;
    }
}
