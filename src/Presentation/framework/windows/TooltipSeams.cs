namespace Present;

// Views of other screens that the tooltip window recognises by their class. Their screens
// declare the members (and their tooltip lines) in files of their own.

/// <summary>The artifact view: a target holding one is of the artifact kind.</summary>
public partial class ArtifactObjComponent : ObjComponentBase;

/// <summary>The achievement view: its lines follow the target's first view's lines.</summary>
public partial class ArchivementObjComponent : ObjComponentBase;
