namespace Logic;

/// <summary>Runs one card battle on control messages, publishing every step as a numbered battle event.</summary>
public partial class BattlefieldRuler
{
}
