/*
 * Drives the audio controller through an AudioRig, stepping frames by hand and reading back the
 * sources' volume and playing state, the job count and the log. A request only registers a job;
 * the sources change when the host steps. With quarter-second frames a fade shows the volumes 0,
 * 0.25, 0.5, 0.75 and 1 on successive steps, which is where most expected numbers come from. Each
 * test builds and disposes its own rig, because the controller publishes itself through the static
 * AudioController.instance.
 */
using CashSprint.Audio;

namespace CashSprint.Game.Tests.Audio;

/// <summary>Sound requests as jobs on tracks: delays, replacement, fades and their ends.</summary>
public sealed class AudioControllerTests
{
    [Fact]
    public void Configuration_registers_each_type_once_in_track_order()
    {
        using var rig = new AudioRig();

        // The last line comes from the second track, which lists levelUpSound again. The first
        // registration stands, so level-up plays on Pickups and not on Impacts.
        Assert.Equal(
        [
            "Registering audio [CoinsSound]",
            "Registering audio [levelUpSound]",
            "Registering audio [crashSound]",
            "You are trying to register audio [levelUpSound] that has already been registered.",
        ], rig.Lines);
        Assert.Same(rig.Controller, AudioController.instance);
    }

    [Fact]
    public void A_start_acts_on_a_later_frame_plays_the_type_s_clip_at_the_source_s_volume_and_ends_its_job()
    {
        using var rig = new AudioRig();
        rig.Pickups.volume = 0.4f;
        // Drops the registration lines, so the exact comparison at the end sees only what this
        // request logs.
        rig.Log.Clear();

        rig.Controller.PlayAudio(AudioType.levelUpSound);
        Assert.False(rig.Pickups.IsPlaying);
        Assert.Equal(1, rig.Controller.JobCount);
        rig.Host.Step();

        Assert.Same(rig.LevelUp, rig.Pickups.clip);
        Assert.True(rig.Pickups.IsPlaying);
        Assert.False(rig.Impacts.IsPlaying);
        // A start without a fade leaves the source's volume alone, so the 0.4 set beforehand
        // survives.
        Assert.Equal(0.4f, rig.Pickups.volume);
        Assert.Equal(["Starting job on [levelUpSound] with operation: START", "Job count: 0"], rig.Lines);
    }

    [Fact]
    public void A_second_request_for_a_waiting_type_replaces_the_first()
    {
        using var rig = new AudioRig();
        rig.Controller.PlayAudio(AudioType.CoinsSound, false, 0.5f);
        rig.Controller.StopAudio(AudioType.CoinsSound, false, 1f);
        Assert.Equal(1, rig.Controller.JobCount);

        // At 0.75 s the replaced start, due at 0.5 s, would already be heard if it had survived.
        // The next half second passes the stop's 1 s delay, which ends the remaining job.
        rig.Host.StepSeconds(0.75);
        Assert.False(rig.Pickups.IsPlaying);
        rig.Host.StepSeconds(0.5);
        Assert.Equal(0, rig.Controller.JobCount);
    }

    [Fact]
    public void A_job_on_the_same_source_stops_the_running_one_and_freezes_its_fade()
    {
        using var rig = new AudioRig();
        rig.Controller.PlayAudio(AudioType.CoinsSound, true);
        rig.Host.Step(3);
        // The third step of the fade: 0, 0.25, then 0.5.
        Assert.Equal(0.5f, rig.Pickups.volume);

        // Level-up shares the Pickups source with coins, so its request removes the coin job and
        // the count stays at 1. A plain start writes no volume, so the level remains where the
        // fade was cut off, at 0.5.
        rig.Controller.PlayAudio(AudioType.levelUpSound);
        Assert.Equal(1, rig.Controller.JobCount);
        rig.Host.Step(5);

        Assert.Same(rig.LevelUp, rig.Pickups.clip);
        Assert.True(rig.Pickups.IsPlaying);
        Assert.Equal(0.5f, rig.Pickups.volume);
    }

    [Fact]
    public void Jobs_on_different_sources_run_side_by_side()
    {
        using var rig = new AudioRig();
        rig.Controller.PlayAudio(AudioType.CoinsSound, true);
        rig.Controller.PlayAudio(AudioType.crashSound);
        Assert.Equal(2, rig.Controller.JobCount);
        // The fade needs five steps to reach 1, and the sixth shows that it stays there while the
        // crash plays on the other source.
        rig.Host.Step(6);

        Assert.True(rig.Pickups.IsPlaying);
        Assert.True(rig.Impacts.IsPlaying);
        Assert.Equal(1f, rig.Pickups.volume);
    }

    [Fact]
    public void A_fade_in_starts_from_silence_in_the_step_that_plays_and_ends_on_full_volume()
    {
        using var rig = new AudioRig();
        rig.Pickups.volume = 0.3f;
        var volumes = new List<float>();

        rig.Controller.PlayAudio(AudioType.CoinsSound, true);
        for (var i = 0; i < 6; i++)
        {
            rig.Host.Step();
            volumes.Add(rig.Pickups.volume);
        }

        // The leading 0 shows that the fade ignores the 0.3 the source had, and the repeated 1
        // that the volume holds once the fade is over.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f], volumes);
        Assert.True(rig.Pickups.IsPlaying);
    }

    [Fact]
    public void A_restart_with_fade_stops_plays_and_rises_to_full_volume()
    {
        using var rig = new AudioRig();
        rig.Controller.PlayAudio(AudioType.crashSound);
        rig.Host.Step(2);

        rig.Controller.RestartAudio(AudioType.crashSound, true);
        // One step does the stop, the drop to volume 0 and the new start together. Four more steps
        // of 0.25 bring it to full volume.
        rig.Host.Step();
        Assert.True(rig.Impacts.IsPlaying);
        Assert.Equal(0f, rig.Impacts.volume);
        rig.Host.Step(4);
        Assert.Equal(1f, rig.Impacts.volume);
    }

    [Fact]
    public void A_stop_without_fade_stops_when_its_delay_has_passed()
    {
        using var rig = new AudioRig();
        rig.Controller.PlayAudio(AudioType.crashSound);
        rig.Host.Step(2);

        rig.Controller.StopAudio(AudioType.crashSound, false, 0.5f);
        // The 0.5 s delay spans two frames, so the sound outlives the first step and stops in the
        // second.
        rig.Host.Step();
        Assert.True(rig.Impacts.IsPlaying);
        rig.Host.Step();
        Assert.False(rig.Impacts.IsPlaying);
    }

    [Fact]
    public void A_faded_stop_falls_from_full_volume_stops_and_leaves_the_source_ready_for_a_plain_start_at_full_volume()
    {
        using var rig = new AudioRig();
        rig.Impacts.volume = 0.6f;
        rig.Controller.PlayAudio(AudioType.crashSound);
        rig.Host.Step(2);
        var volumes = new List<float>();

        rig.Controller.StopAudio(AudioType.crashSound, true);
        for (var i = 0; i < 4; i++)
        {
            rig.Host.Step();
            volumes.Add(rig.Impacts.volume);
            Assert.True(rig.Impacts.IsPlaying);
        }
        // The fifth step takes the fade to zero, stops the source and puts its volume back to 1,
        // all within that frame. The fade itself began at 1, not at the source's 0.6.
        rig.Host.Step();

        Assert.Equal([1f, 0.75f, 0.5f, 0.25f], volumes);
        Assert.False(rig.Impacts.IsPlaying);
        Assert.Equal(1f, rig.Impacts.volume);

        // A plain start does not set the volume, so without that reset this sound would play
        // silently.
        rig.Controller.PlayAudio(AudioType.crashSound);
        rig.Host.Step();
        Assert.True(rig.Impacts.IsPlaying);
        Assert.Equal(1f, rig.Impacts.volume);
    }

    [Fact]
    public void A_finished_job_leaves_its_source_playing_until_a_new_stop_job()
    {
        using var rig = new AudioRig();
        rig.Controller.PlayAudio(AudioType.CoinsSound);
        rig.Host.Step(3);
        // The job count covers pending and running requests, not sounding sources: a start job
        // ends once the source plays, and stopping it takes a job of its own.
        Assert.Equal(0, rig.Controller.JobCount);
        Assert.True(rig.Pickups.IsPlaying);

        rig.Controller.StopAudio(AudioType.CoinsSound);
        rig.Host.Step();
        Assert.False(rig.Pickups.IsPlaying);
    }

    [Fact]
    public void A_type_no_track_plays_warns_plays_nothing_and_leaves_no_job_behind()
    {
        using var rig = new AudioRig();
        // The coin fade keeps a job running, so the park request has something to be checked
        // against for a shared source.
        rig.Controller.PlayAudio(AudioType.CoinsSound, true);
        rig.Log.Clear();

        rig.Controller.PlayAudio(AudioType.parkSound);
        rig.Host.Step(6);

        Assert.Equal(
        [
            // The conflict step looks up the running coin job's track (found) and the park sound's (missing).
            "You are trying to <color=#fff>Get Audio Track Needed</color> for [parkSound] but no track was found supporting this audio type.",
            "Starting job on [parkSound] with operation: START",
            "You are trying to <color=#fff></color> for [parkSound] but no track was found supporting this audio type.",
            "Job count: 1",
            "Job count: 0",
        ], rig.Lines);
        // The coin fade was not disturbed: it is the job still counted when the park job ends, and
        // it finishes last at full volume.
        Assert.Equal(1f, rig.Pickups.volume);
        Assert.False(rig.Impacts.IsPlaying);
    }

    [Fact]
    public void With_debug_off_nothing_is_logged_warnings_included()
    {
        // The first request would warn about its missing track if debug were on. The second shows
        // that playback does not depend on the flag.
        using var rig = new AudioRig(_debug: false);
        rig.Controller.PlayAudio(AudioType.parkSound);
        rig.Controller.PlayAudio(AudioType.levelUpSound);
        rig.Host.Step(3);

        Assert.Empty(rig.Lines);
        Assert.True(rig.Pickups.IsPlaying);
    }

    [Fact]
    public void Disabling_stops_the_jobs_and_a_later_request_clears_the_stale_entry()
    {
        using var rig = new AudioRig();
        rig.Controller.PlayAudio(AudioType.CoinsSound, true);
        rig.Host.Step(2);
        var volume = rig.Pickups.volume;

        rig.Controller.Enabled = false;
        // Four frames would be enough to finish the fade, so an unchanged volume proves the job no
        // longer runs, although its entry is still counted.
        rig.Host.Step(4);
        Assert.Equal(volume, rig.Pickups.volume);
        Assert.Equal(1, rig.Controller.JobCount);

        rig.Controller.Enabled = true;
        // A request for the same type replaces the leftover entry, so the count falls to 0 when
        // the new job ends.
        rig.Controller.PlayAudio(AudioType.CoinsSound);
        rig.Host.Step();
        Assert.Equal(0, rig.Controller.JobCount);
    }

    [Fact]
    public void A_controller_created_while_one_is_published_stays_unconfigured_until_that_one_is_gone()
    {
        using var rig = new AudioRig();
        var second = rig.Host.CreateObject("Second").AddComponent<AudioController>();
        Assert.Same(rig.Controller, AudioController.instance);
        Assert.False(second.IsConfigured);
        // An unconfigured controller drops the request without creating a job.
        second.PlayAudio(AudioType.CoinsSound);
        Assert.Equal(0, second.JobCount);

        // Destroying the published controller frees the static instance. The second one does not
        // move up by itself; the third, created afterwards, takes the place.
        rig.Host.DestroyNow(rig.Controller.Object);
        var third = rig.Host.CreateObject("Third").AddComponent<AudioController>();
        Assert.Same(third, AudioController.instance);
        Assert.True(third.IsConfigured);
    }
}
