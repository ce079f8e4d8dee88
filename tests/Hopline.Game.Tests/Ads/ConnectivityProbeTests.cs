using Hopline.Engine.Scenes;

namespace Hopline.Game.Tests.Ads;

public class ConnectivityProbeTests : AdTest
{
    private InternetConnectivity Probe(float pingValue)
    {
        var probe = new InternetConnectivity { timeOut = 1f, pingValue = pingValue };
        new GameObject("Probe").AddComponent(probe);
        Host.RunFrame();
        return probe;
    }

    // Each 0.05 s poll adds one frame (1/60 s) to the waited time, so a time-out of 1 lands after about 3 real seconds.
    [Theory]
    [InlineData(400f, 20, 0.1f, true)]
    [InlineData(400f, 399, 0.1f, true)]
    [InlineData(400f, 400, 0.1f, false)]
    [InlineData(0f, 0, 0.1f, false)]
    [InlineData(400f, 20, 2.5f, true)]
    [InlineData(400f, 20, 3.5f, false)]
    [InlineData(400f, 20, null, false)]
    public void The_probe_reports_true_only_for_a_reply_before_the_time_out_and_below_the_threshold(float pingValue, int pingMs, float? answersAfter, bool connected)
    {
        Device.PingMs = pingMs;
        Device.PingAnswersAfter = answersAfter;
        var probe = Probe(pingValue);
        var results = new List<bool>();

        probe.CheckInternetConnection((ok, _) => results.Add(ok));
        Assert.True(probe.busy);
        Host.RunSeconds(5f);

        Assert.Equal(new[] { connected }, results);
        Assert.False(probe.busy);
        Assert.Equal(0f, probe.tempTime);
        Assert.Equal("Ping is : " + (answersAfter is float a && a < 3f ? pingMs : -1), Lines("Ping is : ")[0]);
    }

    [Fact]
    public void A_probe_started_while_one_runs_is_dropped_without_a_callback()
    {
        var probe = Probe(400f);
        int first = 0, second = 0;
        probe.CheckInternetConnection((_, _) => first++);
        probe.CheckInternetConnection((_, _) => second++);
        Host.RunSeconds(1f);
        Assert.Equal(1, first);
        Assert.Equal(0, second);
        Assert.Equal(1, Device.PingsStarted);
    }

    [Fact]
    public void The_first_probe_started_keeps_the_slot_and_the_default_address_is_loopback()
    {
        var first = Probe(400f);
        Probe(400f);
        Assert.Same(first, InternetConnectivity._instance);
        Assert.Equal("127.0.0.1", first.ProbeAddress);
    }

    [Fact]
    public void ShowAds_as_the_probe_callback_runs_one_pacing_step_when_connected()
    {
        var set = StartAds();
        var probe = Probe(400f);
        probe.CheckInternetConnection(set.AdCaller.ShowAds);
        Assert.True(RunUntil(() => Overlay.Active, 1f));
        Assert.Equal(1, AdCaller._countAds);
    }

    [Fact]
    public void A_real_echo_to_loopback_answers_in_time_or_stays_unanswered()
    {
        // Whether this machine lets a process send an echo is not the test's to know (containers often forbid it).
        // Either the loopback answers with a sane time, or the ping never reports done, which the probe's time-out
        // turns into "offline" (the unanswered row of the table above); it must never fail in any other way.
        var ping = new SystemDeviceInfo().CreatePing("127.0.0.1");
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!ping.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(10);
        if (ping.IsDone) Assert.InRange(ping.Time, 0, 1000);
        else Assert.Equal(-1, ping.Time);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void The_offline_setting_makes_the_real_device_unreachable()
    {
        AdSettings.Offline = true;
        Assert.Equal(NetworkReachability.NotReachable, new SystemDeviceInfo().InternetReachability);
    }

    [Fact]
    public void System_memory_is_read_from_the_machine_unless_overridden()
    {
        var real = new SystemDeviceInfo();
        Assert.True(real.SystemMemorySizeMB > 64);
        real.MemoryOverrideMB = 1024;
        Assert.Equal(1024, real.SystemMemorySizeMB);
    }
}
