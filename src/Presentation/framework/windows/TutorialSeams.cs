using Quillhaven.Engine;

namespace Present;

// Views and windows of other screens that the tutorial overlay reaches by name. Their screens
// declare the rest of their members in files of their own.

/// <summary>The run's top bar; some tutorial steps place their hole in its space.</summary>
public partial class StateWindowComponent : Component;

/// <summary>The top bar's holder.</summary>
public partial class Headers : Component;

/// <summary>The talent-tree window: the talent-points step closes it.</summary>
public partial class TalentsSystemWindowComponent;
