/*
 * Tests how a PlayableDirector runs a timeline in its wrap modes. Director builds a 1 s timeline
 * whose signals, clip callbacks and Stopped handler all write to one journal; the tests run 0.125
 * s frames and compare the entries.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class PlayableDirectorTests
{
    private readonly HeadlessHost _host = AnimationKit.Host();
    private readonly List<string> _journal = new();

    private PlayableDirector Director(DirectorWrapMode mode)
    {
        // The clip covers 0.25 to 0.75 s and reports its progress from 0 to 1, so each frame adds
        // 0.125 / 0.5 = 0.25.
        var timeline = new TimelineAsset("cut-scene")
            .AddSignal(0.0, _ => _journal.Add("start"))
            .AddSignal(0.5, _ => _journal.Add("half"))
            .AddClip(0.25, 0.5, (_, t) => _journal.Add($"clip {t}"), _ => _journal.Add("enter"), _ => _journal.Add("exit"));
        timeline.Duration = 1.0;
        var go = new GameObject("Director");
        // Kept inactive while it is set up: playback starts on activation, and by then the asset,
        // mode and handler must be in place.
        go.SetActive(false);
        var director = go.AddComponent<PlayableDirector>();
        director.PlayableAsset = timeline;
        director.ExtrapolationMode = mode;
        director.Stopped += d => _journal.Add($"stopped at {d.Time}");
        go.SetActive(true); // plays on awake
        return director;
    }

    [Fact]
    public void Plays_signals_and_clips_once_then_stops_rewound_and_says_so()
    {
        var director = Director(DirectorWrapMode.None);
        Assert.Equal(PlayState.Playing, director.State);

        _host.RunFrames(4);
        Assert.Equal(0.5, director.Time);
        _host.RunFrames(12);

        // At 0.5 s the signal comes before the clip's update. The clock is rewound before Stopped
        // is raised, hence 0.
        Assert.Equal(
            new[] { "start", "enter", "clip 0", "clip 0.25", "half", "clip 0.5", "clip 0.75", "clip 1", "exit", "stopped at 0" },
            _journal);
        Assert.Equal(PlayState.Paused, director.State);
        Assert.Equal(1.0, director.Duration);
    }

    [Fact]
    public void Looping_fires_each_pass_and_holding_stays_on_the_end_still_playing()
    {
        var looping = Director(DirectorWrapMode.Loop);
        // 19 frames are 2.375 s: passes start at 0, 1 and 2, while the third ends short of its
        // half signal at 2.5.
        _host.RunFrames(19); // almost two and a half passes
        Assert.Equal(3, _journal.Count(j => j == "start"));
        Assert.Equal(2, _journal.Count(j => j == "half"));
        Assert.Equal(2, _journal.Count(j => j == "exit"));
        Assert.DoesNotContain(_journal, j => j.StartsWith("stopped", StringComparison.Ordinal));
        // Stopped here because the next director writes to the same journal.
        looping.Stop();
        Assert.Equal("stopped at 0", _journal[^1]);

        _journal.Clear();
        var holding = Director(DirectorWrapMode.Hold);
        _host.RunFrames(20);
        Assert.Equal(1.0, holding.Time);
        Assert.Equal(PlayState.Playing, holding.State);
        Assert.Single(_journal, j => j == "start");
    }

    [Fact]
    public void Stopping_part_way_ends_the_running_clip_and_a_later_play_starts_over()
    {
        var director = Director(DirectorWrapMode.None);
        // 0.5 s lies inside the clip, so stopping has to end it first.
        _host.RunFrames(4);
        director.Stop();
        Assert.Equal(new[] { "exit", "stopped at 0" }, _journal.TakeLast(2));

        _journal.Clear();
        director.Play();
        _host.Step();
        Assert.Equal("start", _journal[0]);
    }
}
