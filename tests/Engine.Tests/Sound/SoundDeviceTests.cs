/*
 * Drives sources through a test host and reads from a recording device what the sound system asked
 * of it. Play and PlayOneShot only note a start; the device gets it on the next Step or
 * Sound.Update, so most tests play, step, then look at device.voices, which lists voices in
 * starting order. Pausing, muting, master volume, Stop and a change of device act at once, without
 * a step. The arithmetic on clip lengths rests on a frame of 0.125 seconds.
 */
using CashSprint.Engine.Sound;
using static CashSprint.Engine.Tests.Sound.SoundFixtures;

namespace CashSprint.Engine.Tests.Sound;

/// <summary>What the sound system asks of its device: what a player would hear.</summary>
public class SoundDeviceTests
{
    [Fact]
    public void A_start_reaches_the_device_on_the_next_frame_with_the_volume_set_in_the_same_step()
    {
        var device = new RecordingSoundDevice();
        using var host = Host(device);
        var source = host.Source(Clip("tune", 2));

        source.Play();
        source.volume = 0f; // a fade-in sets its first volume right after play
        source.Play();      // a second start in the same frame is heard once
        Assert.Empty(device.voices);

        host.Step(1);
        var voice = Assert.Single(device.voices);
        Assert.Equal(0f, voice.volume);
        Assert.Same(source.clip, voice.clip);

        for (var i = 1; i <= 3; i++)
        {
            source.volume = i / 4f;
            host.Step(1);
            Assert.Equal(i / 4f, voice.volume);
        }
    }

    [Fact]
    public void A_pause_holds_every_voice_where_it_is_and_starts_wait_for_the_resume()
    {
        var device = new RecordingSoundDevice();
        using var host = Host(device);
        var source = host.Source(Clip("tune", 0.5));
        source.Play();
        host.Step(2);
        var voice = Assert.Single(device.voices);

        host.Sound.Paused = true;
        Assert.True(voice.paused);
        source.PlayOneShot(Clip("blip", 0.125));
        // Far longer than the clip: a held voice does not end, and nothing new starts.
        host.Step(40);
        Assert.True(source.IsPlaying);
        Assert.Single(device.voices);
        Assert.True(voice.Sounding);

        host.Sound.Paused = false;
        Assert.False(voice.paused);
        host.Step(1);
        // The blip asked for during the pause becomes the second voice only now, on the first step
        // after the resume.
        Assert.Equal(2, device.voices.Count);
        // What was left of the clip (0.25 s) plays out after the resume.
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_every_voice_at_once_and_unmute_restores_each()
    {
        var device = new RecordingSoundDevice();
        using var host = Host(device);
        host.Sound.MasterVolume = 0.5f;
        var source = host.Source(Clip("music", 2));
        source.volume = 0.8f;
        source.Play();
        source.PlayOneShot(Clip("blip", 1), 0.5f);
        host.Step(1);
        // A one-shot's own volume is multiplied by its source's and the master: 0.8 × 0.5 = 0.4
        // for the music, 0.5 × 0.8 × 0.5 = 0.2 for the blip.
        Assert.Equal(new[] { 0.4f, 0.2f }, device.voices.Select(v => v.volume));

        host.Sound.Muted = true;
        Assert.All(device.voices, v => Assert.Equal(0f, v.volume));
        // Started while muted, this one still gets a voice and counts as playing, at volume 0, so
        // that unmuting can bring it to 0.8 × 0.5 = 0.4.
        source.PlayOneShot(Clip("blip", 1));
        host.Step(1);
        Assert.All(device.voices, v => Assert.Equal(0f, v.volume));
        Assert.Equal(2, source.OneShotsPlaying);

        host.Sound.Muted = false;
        Assert.Equal(new[] { 0.4f, 0.2f, 0.4f }, device.voices.Select(v => v.volume));
        host.Sound.MasterVolume = 1f;
        Assert.Equal(new[] { 0.8f, 0.4f, 0.8f }, device.voices.Select(v => v.volume));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Source_volumes_outside_zero_to_one_are_clamped(float volume, float heard)
    {
        var device = new RecordingSoundDevice();
        using var host = Host(device);
        var source = host.Source(Clip("tune", 1));
        source.volume = volume;
        source.Play();
        host.Step(1);
        Assert.Equal(heard, device.voices[0].volume);
        // HeardVolume must agree with what the device was given; the master is left at its default
        // here, so only the clamp shows, with NaN heard as silence.
        Assert.Equal(heard, host.Sound.HeardVolume(volume));
    }

    [Fact]
    public void Ended_voices_are_let_go_to_play_out_and_stopped_ones_are_cut()
    {
        var device = new RecordingSoundDevice();
        using var host = Host(device);
        var source = host.Source(Clip("half", 0.5));
        source.Play();
        // Five frames are 0.625 seconds, past the clip's 0.5. A voice that ran out is released,
        // not stopped, so the device can finish its tail.
        host.Step(5);
        Assert.True(device.voices[0].released);
        Assert.False(device.voices[0].stopped);

        source.loop = true;
        source.Play();
        // Ten frames are 1.25 seconds, two and a half rounds of the clip, so a voice still
        // sounding here must be looping.
        host.Step(10);
        Assert.True(device.voices[1].loop);
        Assert.True(device.voices[1].Sounding);
        source.Stop();
        Assert.True(device.voices[1].stopped);
    }

    [Fact]
    public void A_clip_shorter_than_a_frame_is_still_heard()
    {
        var device = new RecordingSoundDevice();
        using var host = Host(device);
        var source = host.Source();
        source.PlayOneShot(Clip("tick", 0.01));
        Assert.Equal(1, host.Sound.ActiveVoiceCount);
        host.Step(1);
        var voice = Assert.Single(device.voices);
        // One frame outlasts the 0.01 seconds, so the same step both starts the voice and releases
        // it; ending it before the start would lose the sound.
        Assert.True(voice.released);
        Assert.Equal(0, host.Sound.ActiveVoiceCount);
    }

    [Fact]
    public void A_clip_is_uploaded_once_and_one_the_device_refuses_plays_silently()
    {
        var device = new RecordingSoundDevice();
        var refused = Clip("refused", 1);
        device.accepts = c => c != refused;
        using var host = Host(device);
        var source = host.Source();
        var blip = Clip("blip", 1);
        for (var i = 0; i < 3; i++)
        {
            source.PlayOneShot(blip);
            source.PlayOneShot(refused);
            host.Step(1);
        }
        Assert.Equal(new[] { blip }, device.loaded);
        Assert.Equal(3, device.voices.Count);
        // All six count, since each clip lasts 1 second and only three frames have passed: the
        // refused clip keeps its time without a voice on the device.
        Assert.Equal(6, source.OneShotsPlaying);
    }

    [Fact]
    public void A_source_keeps_its_newest_one_shots_when_it_has_too_many()
    {
        var device = new RecordingSoundDevice();
        using var host = Host(device);
        var source = host.Source();
        var blip = Clip("blip", 5);
        for (var i = 0; i < SoundSystem.MAX_ONE_SHOTS_PER_SOURCE + 2; i++)
        {
            source.PlayOneShot(blip);
            host.Step(1);
        }
        Assert.Equal(SoundSystem.MAX_ONE_SHOTS_PER_SOURCE, source.OneShotsPlaying);
        // Two starts over the limit push out the two oldest, so voices 0 and 1 are stopped and
        // voice 2 still plays.
        Assert.Equal(new[] { true, true, false }, device.voices.Take(3).Select(v => v.stopped));
    }

    [Fact]
    public void Every_voice_counts_toward_the_limit_and_the_oldest_gives_way()
    {
        using var host = Host();
        var blip = Clip("long", 60);
        // One source more than the voice limit, each with a single one-shot, so the limit per
        // source plays no part. The step after each start makes sources[0] the oldest.
        var sources = Enumerable.Range(0, SoundSystem.MAX_VOICES + 1).Select(i => host.Source(name: $"s{i}")).ToList();
        foreach (var s in sources)
        {
            s.PlayOneShot(blip);
            host.Step(1);
        }
        Assert.Equal(SoundSystem.MAX_VOICES, host.Sound.ActiveVoiceCount);
        Assert.Equal(0, sources[0].OneShotsPlaying);
        Assert.Equal(1, sources[^1].OneShotsPlaying);
    }

    [Fact]
    public void Another_device_stops_everything_and_the_old_one_is_disposed()
    {
        var first = new RecordingSoundDevice();
        using var host = Host(first);
        var source = host.Source(Clip("tune", 5));
        source.Play();
        host.Step(1);

        var second = new RecordingSoundDevice();
        host.Sound.UseDevice(second);

        Assert.True(first.voices[0].stopped);
        Assert.True(first.disposed);
        Assert.False(source.IsPlaying);
        // The switch ended the old playback, so the source must be played again, and its clip is
        // loaded afresh because the second device has not been given it.
        source.Play();
        host.Step(1);
        Assert.Single(second.voices);
        Assert.Single(second.loaded);
        Assert.True(second.updates > 0);

        host.Sound.Dispose();
        Assert.True(second.disposed);
        Assert.IsType<SilentSoundDevice>(host.Sound.Device);
    }

    [Fact]
    public void Playing_and_fading_sounds_allocates_nothing()
    {
        var device = new RecordingSoundDevice();
        using var host = Host(device);
        var source = host.Source(Clip("music", 100));
        var blip = Clip("blip", 0.25);
        source.Play();
        source.PlayOneShot(blip);
        // These frames start both voices and run the blip to its end, so that first-time work,
        // such as loading the clips, falls outside the measurement.
        host.Step(4);
        // Room for the voices that the measured windows record; a growing list would add its own
        // bytes to the result.
        device.voices.Capacity = 200 * Allocations.WINDOWS + 100;

        var allocated = Allocations.Of(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                source.volume = (i % 10) / 10f;
                source.PlayOneShot(blip);
                // Only the sound system is updated, not the whole host. Each round starts one
                // voice, which gives the 200 in the expected total.
                host.Sound.Update();
            }
        });
        Assert.Equal(200 * AllocatedPerRecordedVoice(), allocated);
    }

    [Fact]
    public void The_first_sound_of_a_host_whose_sources_are_enabled_allocates_nothing()
    {
        // No device set: the host's sound system is made when it is first needed, on the silent device.
        var hosts = new List<HeadlessHost>();
        var blip = Clip("blip", 0.25);
        try
        {
            long firstSound = Allocations.OfFresh(() =>
            {
                var host = TestHosts.Create();
                hosts.Add(host);
                var source = host.Source();
                host.Step(2);
                return () => source.PlayOneShot(blip);
            });
            Assert.Equal(0, firstSound);
        }
        finally
        {
            foreach (var host in hosts)
                host.Dispose();
        }
    }

    // The recording device itself allocates a record per voice; measure it so only the system's bytes remain.
    private static long AllocatedPerRecordedVoice()
    {
        var device = new RecordingSoundDevice();
        // The clip must be loaded first, since StartVoice refers to it by the number 0. The preset
        // capacity keeps list growth out of the figure.
        device.LoadClip(Clip("x", 1));
        device.voices.Capacity = 16;
        return Allocations.Of(() => device.StartVoice(0, 1f, false));
    }
}
