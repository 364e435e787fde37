namespace Logic;

public partial class PlayerGlobalData
{
    public enum Career
    {
        None,
        Samuraii,
    }
}
