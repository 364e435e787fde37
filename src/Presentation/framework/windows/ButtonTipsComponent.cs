using Quillhaven.Engine;

namespace Present;

/// <summary>The shared long-press tooltip window; the tooltips fill it in.</summary>
public partial class ButtonTipsComponent : Component
{
}
