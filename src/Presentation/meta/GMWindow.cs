using Quillhaven.Engine;

namespace Present;

/// <summary>The developer window, made by the base-window root when started with --developer; the developer panel fills it in.</summary>
public partial class GMWindow : Window
{
}
