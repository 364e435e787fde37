using Quillhaven.Engine;

namespace Present;

/// <summary>The map screen; the map fills it in.</summary>
public partial class MapScreen : Component
{
}
