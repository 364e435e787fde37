/*
 * Tests the sound manager's music, ambient and interface tracks with silent clips registered in
 * memory, so results rest on clip names, play times and volumes. A test moves time by stepping the
 * headless host; frame() then runs the manager's update, where play lists start their tracks and
 * fades move. Warnings from the log are gathered in a list for the tests to compare. The last two
 * tests cover the door sounds and objects that remove themselves.
 */
using Quillhaven.Engine;
using static Quillhaven.Presentation.Framework.SoundManager;

namespace Quillhaven.Presentation.Tests.framework;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    private readonly SoundManager m_sound;
    private readonly List<string> m_warnings = new();

    public SoundManagerTests()
    {
        // The 0.05 s clips end within a few frames, so a list moves on quickly; the 10 s clips
        // outlast the tests that use them.
        foreach (var (name, seconds) in new[] { ("a", 0.05f), ("b", 0.05f), ("c", 0.05f), ("long", 10f), ("long2", 10f), ("short", 1f) })
            Resources.Register("Sound/Test/" + name, () => silence(name, seconds));
        m_sound = SoundManager.Instance;
        Log.MessageReceived += onLog;
    }

    /// <summary>
    /// The log event is static, so without this the handler would keep this instance alive and
    /// collecting after its test.
    /// </summary>
    public void Dispose() => Log.MessageReceived -= onLog;

    private void onLog(string text, string stack, LogKind kind)
    {
        if (kind == LogKind.Warning) m_warnings.Add(text);
    }

    private static AudioClip silence(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(8000 * seconds)], 1, 8000);

    private AudioSource music => m_sound.backgroundTrack;

    /// <summary>
    /// The host goes first, so the manager's update sees play positions already moved on by this
    /// frame.
    /// </summary>
    private void frame()
    {
        m_host.Step();
        m_sound.update();
    }

    [Fact]
    public void APlayListChangeFadesTheOldTrackOutThenStartsTheNextSilentAndFadesItIn()
    {
        m_sound.setTotalVolume(0.5f);
        m_sound.setBgmVolume(0.8f);
        m_sound.playBGM("Sound/Test/long", true, 0.125f, false);
        Assert.Equal(0.05f, music.volume, 4);   // a single clip has no 0.5 factor

        m_sound.playBGM(new List<string> { "Sound/Test/long2" }, PlayMode.Order, false);
        var volumes = new List<float>();
        string? startedAt = null;
        for (int i = 0; i < 10 && startedAt == null; i++)
        {
            frame();
            volumes.Add(music.volume);
            if (music.clip!.name == "long2") startedAt = $"frame {i} volume {music.volume}";
        }
        // The first track falls from 0.05 by 0.01 a frame, and the clip is swapped only after the
        // step that reaches 0.01.
        Assert.Equal(new[] { 0.04f, 0.03f, 0.02f, 0.01f }, volumes.Take(4).Select(v => MathF.Round(v, 4)));
        Assert.True(music.isPlaying);
        Assert.Equal(0f, music.volume);
        Assert.True(m_sound.beginFadeIn);

        int rising = 0;
        while (!m_sound.fadeInOver && rising < 100) { frame(); rising++; }
        // The list level is 0.5 x 0.8 x 0.5 = 0.2, reached in about twenty steps of 0.01; the
        // upper bound leaves room for one step too far.
        Assert.InRange(music.volume, 0.2f, 0.21f);
        Assert.InRange(rising, 20, 22);
    }

    [Fact]
    public void TheNextTrackOfARunningListStartsAtTheMusicLevel()
    {
        m_sound.setTotalVolume(0.5f);
        m_sound.setBgmVolume(0.8f);
        m_sound.fadeOutOn = false;
        m_sound.playBGM(new List<string> { "Sound/Test/a", "Sound/Test/b" }, PlayMode.Order, false);
        frame();
        Assert.Equal("a", music.clip!.name);
        Assert.Equal(0.2f, music.volume, 4);
        for (int i = 0; i < 10 && music.clip!.name == "a"; i++) frame();
        Assert.Equal("b", music.clip!.name);
        Assert.Equal(0.2f, music.volume, 4);
    }

    /// <summary>
    /// Three tracks in order wrap round to the first. The random case has a single track, so its
    /// result does not depend on chance.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.Order, "a,b,c,a,b")]
    [InlineData(PlayMode.Random, "a,a,a,a,a")]
    public void PlayListsStepThroughTheirTracksByMode(PlayMode mode, string expected)
    {
        m_sound.fadeOutOn = false;
        m_sound.fadeInOn = false;
        var paths = mode == PlayMode.Order ? new List<string> { "Sound/Test/a", "Sound/Test/b", "Sound/Test/c" } : new List<string> { "Sound/Test/a" };
        m_sound.playBGM(paths, mode, false);
        var played = new List<string>();
        // Starts above any play time, so the first playing frame counts as a start. After that a
        // start shows as a time below the last one, which also catches a track that follows itself
        // under the same clip name.
        float lastTime = float.MaxValue;
        for (int i = 0; i < 200 && played.Count < 5; i++)
        {
            frame();
            // A track started in this frame's step is at its very beginning.
            if (music.isPlaying && music.time < lastTime) played.Add(music.clip!.name);
            lastTime = music.isPlaying ? music.time : float.MaxValue;
        }
        Assert.Equal(expected, string.Join(",", played));
    }

    [Fact]
    public void ASingleModeListLoopsOneTrackAndStopsSteppingTheList()
    {
        m_sound.fadeOutOn = false;
        m_sound.playBGM(new List<string> { "Sound/Test/a" }, PlayMode.Single, false);
        frame();
        Assert.True(music.loop);
        Assert.False(m_sound.m_bgm_play);
        for (int i = 0; i < 30; i++) frame();
        Assert.True(music.isPlaying);
    }

    [Theory]
    [InlineData("Sound/Test/long2", 5f)]
    [InlineData("Sound/Test/short", 0f)]
    public void AContinuationStartsAtTheRecordedTimeWhenTheNextClipIsLongEnough(string next, float expectedStart)
    {
        m_sound.fadeOutOn = false;
        m_sound.fadeInOn = false;
        m_sound.playBGM(new List<string> { "Sound/Test/long", next }, PlayMode.Order, false);
        frame();
        music.time = 5f;
        m_sound.recordBgmPlay();
        m_sound.stopBGM();
        m_sound.playBGM(new List<string> { "Sound/Test/a" }, PlayMode.Single, false);
        frame();

        // The recorded list resumes with the entry after the one that was playing. Stopping the
        // looping "a" lets update start it, and without a host step its time stays at the exact
        // start: 5 s fits in the 10 s clip but not in the 1 s one, which starts at 0.
        m_sound.continuePlayBgm();
        music.Stop();
        m_sound.update();
        Assert.Equal(next[(next.LastIndexOf('/') + 1)..], music.clip!.name);
        Assert.Equal(expectedStart, music.time, 2);
    }

    [Fact]
    public void ContinuingBeforeAnythingWasRecordedPlaysNothing()
    {
        m_sound.continuePlayBgm();
        frame();
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void StopOnAStoppedTrackLeavesThePlayListFlag()
    {
        m_sound.playBGM(new List<string> { "Sound/Test/a" }, PlayMode.Order, false);
        // Giving a list only arms it; the track starts at a later update, so the stop below meets
        // a silent track.
        Assert.False(music.isPlaying);
        m_sound.stopBGM();
        Assert.True(m_sound.m_bgm_play);
    }

    [Fact]
    public void VolumeSettersReachOnlyPlayingTracks()
    {
        m_sound.playAmbientSound("Sound/Test/long", true, 1f);
        m_sound.setBgmVolume(0.3f);
        Assert.Equal(1f, music.volume);
        m_sound.setTotalVolume(0.5f);
        Assert.Equal(0.5f, m_sound.ambientTrack.volume, 4);
        m_sound.setSoundVolume(0.4f);
        Assert.Equal(0.2f, m_sound.ambientTrack.volume, 4);
        // Starts at 0.5 x 0.3 x 1 = 0.15. Raising the total to 1 then gives 1 x 0.3 x 0.5, the
        // same figure from a different product.
        m_sound.playBGM("Sound/Test/long", true, 1f, false);
        Assert.Equal(0.15f, music.volume, 4);
        m_sound.setTotalVolume(1f);
        Assert.Equal(0.15f, music.volume, 4);   // music times total times a half
    }

    [Fact]
    public void InterfaceSoundsOverlapOnTheirTrackAndAMissingOneIsLogged()
    {
        m_sound.setTotalVolume(0.5f);
        m_sound.setSoundVolume(0.5f);
        m_sound.playSound("Sound/Test/long", false, 1f);
        m_sound.playSound(new List<string> { "Sound/Test/long2" }, false, 1f);
        Assert.True(m_sound.uiTrack.isPlaying);
        // An empty path and an empty list are passed over without a warning; a path that finds no
        // clip logs one.
        m_sound.playSound("", false, 1f);
        m_sound.playSound(new List<string>(), false, 1f);
        Assert.Empty(m_warnings);
        m_sound.playSound("Sound/Test/missing", false, 1f);
        Assert.Equal(new[] { "PlaySound: null" }, m_warnings);
        m_sound.stopSound();
        Assert.False(m_sound.uiTrack.isPlaying);
    }

    [Fact]
    public void TheDoorSoundsLoadFromTheSoundBundle()
    {
        var door = new GameObject("door").AddComponent<AnimationSound>();
        door.playDoorCloseSlide();
        door.playDoorClose();
        Assert.Empty(m_warnings);
        Assert.True(m_sound.uiTrack.isPlaying);
    }

    /// <summary>
    /// Zero means the object stays. With 0.5 s it is still there after 29 frames and gone after 33,
    /// which leaves some slack around the limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 120, true)]
    [InlineData(0.5f, 29, true)]
    [InlineData(0.5f, 33, false)]
    public void SelfDestructRemovesItsObjectAfterItsTimeUnlessTheTimeIsZero(float seconds, int frames, bool alive)
    {
        var obj = new GameObject("spark");
        obj.AddComponent<SelfDestruct>().selfdestruct_in = seconds;
        m_host.Step(frames);
        Assert.Equal(alive, GameObject.IsAlive(obj));
    }
}
