namespace Quillhaven.Engine.Animation;

/// <summary>The playing state: its name, its length, and how far it is (1 is one full play; loops go past 1).</summary>
public readonly record struct AnimatorStateInfo(string name, float length, float normalizedTime, bool loop, int playId)
{
    public bool IsName(string stateName) => name == stateName;
}
