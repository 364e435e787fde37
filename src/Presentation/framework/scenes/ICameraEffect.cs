namespace Quillhaven.Presentation.Framework;

/// <summary>
/// A part the screens put on the main camera (<see cref="StageScenes.mainCamera"/>) that follows a
/// setting of the player's profile: the base scene hands it the profile when it starts.
/// </summary>
public interface ICameraEffect
{
    void applyProfile(PlayerProfileData profile);
}
