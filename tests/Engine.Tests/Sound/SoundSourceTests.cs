/*
 * Checks when a SoundSource counts as playing, using hosts whose device makes no sound. Time moves
 * only through Step, in frames of 0.125 s, so a clip's end can be placed on an exact frame. Clip
 * playback is read from IsPlaying and overlapping one-shots from OneShotsPlaying, while
 * ActiveVoiceCount covers the whole system. Play, Stop, a swapped clip and a deactivated object
 * change these values at once, without a step.
 */
using static CashSprint.Engine.Tests.Sound.SoundFixtures;

namespace CashSprint.Engine.Tests.Sound;

/// <summary>Playing state as a headless host with the silent device keeps it.</summary>
public class SoundSourceTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused game: sound runs on real time
    [InlineData(3f)]
    public void A_clip_plays_for_its_length_of_real_time(float timeScale)
    {
        using var host = Host();
        Assert.False(host.Sound.IsAudible);
        host.Time.TimeScale = timeScale;
        var source = host.Source(Clip("half", 0.5));

        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        // The clip takes four frames. The checks at three and four pin its end to one frame,
        // whatever the time scale.
        host.Step(3); // 0.375 s
        Assert.True(source.IsPlaying);
        host.Step(1); // 0.5 s
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_play_restarts_from_the_beginning()
    {
        using var host = Host();
        var source = host.Source(Clip("half", 0.5));
        source.loop = true;
        source.Play();
        // Twenty frames are 2.5 s, five times the clip's length.
        host.Step(20);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.loop = false;
        source.Play();
        host.Step(3);
        // Six frames pass in all, more than the clip's four, yet it still plays because the second
        // Play set its position back to zero. The fourth frame after that call ends it.
        source.Play(); // from the beginning again
        host.Step(3);
        Assert.True(source.IsPlaying);
        host.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_without_touching_the_source_clip()
    {
        using var host = Host();
        var source = host.Source();
        // Each one-shot lasts three frames. They start before frames 1, 2 and 3, so they end with
        // frames 3, 4 and 5, and the count goes from 3 to 2 to 0.
        var blip = Clip("blip", 0.375);

        source.PlayOneShot(blip);
        host.Step(1);
        source.PlayOneShot(blip, 0.5f);
        host.Step(1);
        source.PlayOneShot(blip);
        Assert.Equal(3, source.OneShotsPlaying);
        // IsPlaying speaks for the source's own clip only, so running one-shots leave it false.
        Assert.False(source.IsPlaying);
        Assert.Null(source.clip);

        host.Step(1); // the first has played 0.375 s
        Assert.Equal(2, source.OneShotsPlaying);
        host.Step(2);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.Equal(0, host.Sound.ActiveVoiceCount);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot()
    {
        using var host = Host();
        var source = host.Source(Clip("long", 2));
        source.Play();
        source.PlayOneShot(Clip("blip", 1));
        source.PlayOneShot(Clip("blip", 1));
        host.Step(1);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.Equal(0, host.Sound.ActiveVoiceCount);
    }

    [Fact]
    public void A_source_that_goes_away_stops_and_an_inactive_one_ignores_play()
    {
        using var host = Host();
        var source = host.Source(Clip("long", 2));
        source.Play();
        source.PlayOneShot(Clip("blip", 1));

        // Deactivating ends both kinds of sound at once. While the object is inactive, Play and
        // PlayOneShot are ignored without an exception.
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotsPlaying);
        source.Play();
        source.PlayOneShot(Clip("blip", 1));
        Assert.Equal(0, host.Sound.ActiveVoiceCount);

        source.Object.SetActive(true);
        source.Play();
        // The source is playing again at this point, so the zero count shows that destroying the
        // object ends its voice.
        host.DestroyNow(source.Object);
        Assert.Equal(0, host.Sound.ActiveVoiceCount);
    }

    [Fact]
    public void Swapping_the_clip_stops_it_and_a_missing_clip_plays_nothing()
    {
        using var host = Host();
        var first = Clip("first", 2);
        var source = host.Source(first);
        source.Play();
        // Assigning the same clip must not count as a swap, or code that sets the clip repeatedly
        // would keep cutting its own sound.
        source.clip = first; // the same clip keeps playing
        Assert.True(source.IsPlaying);

        source.clip = Clip("second", 2);
        Assert.False(source.IsPlaying);
        host.Step(1);
        Assert.Equal(0, host.Sound.ActiveVoiceCount);

        source.clip = null;
        source.Play();
        // A null clip is a quiet no-op for Play and PlayOneShot alike.
        source.PlayOneShot(null!);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Sound.ActiveVoiceCount);
    }

    [Fact]
    public void Mute_and_master_volume_leave_the_playing_state_alone()
    {
        using var host = Host();
        var source = host.Source(Clip("half", 0.5));
        // Volume is set before Play, so a system that skipped silent sounds would fail the check
        // after three frames.
        host.Sound.Muted = true;
        host.Sound.MasterVolume = 0.2f;
        source.Play();
        host.Step(3);
        Assert.True(source.IsPlaying);
        host.Step(1);
        Assert.False(source.IsPlaying);
    }
}
