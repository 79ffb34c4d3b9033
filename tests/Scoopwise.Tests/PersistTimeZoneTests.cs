using Scoopwise.Persist;

namespace Scoopwise.Tests;

[CollectionDefinition("Machine time zone", DisableParallelization = true)]
public sealed class MachineTimeZone { }

/// <summary>Runs with the machine's time zone moved to UTC+7, alone, so no other test sees the change.</summary>
[Collection("Machine time zone")]
public class PersistTimeZoneTests
{
    [Fact]
    public void InUtcPlusSevenASaveAtEightInTheEveningWritesOneOClockAndReadsItBackAsUtc()
    {
        var before = Environment.GetEnvironmentVariable("TZ");
        try
        {
            Environment.SetEnvironmentVariable("TZ", "Asia/Jakarta");
            TimeZoneInfo.ClearCachedData();
            Assert.Equal(TimeSpan.FromHours(7), TimeZoneInfo.Local.BaseUtcOffset);

            var h = new Harness();
            // 20:00 on the player's wall clock in Jakarta.
            h.Clock.UtcNow = new DateTime(2026, 5, 1, 13, 0, 0, DateTimeKind.Utc);
            Assert.Equal(20, TimeZoneInfo.ConvertTimeFromUtc(h.Clock.UtcNow, TimeZoneInfo.Local).Hour);
            h.Game.SaveSaveFile();
            h.Scene.Setting.SaveSaveFile();
            var data = new GameData(h.Store);
            Assert.Equal("2026-05-01 13:00:00.000000", data.LoadData(new SaveData(), "/mscorcar.tvs", true).lastTimePlayed);
            Assert.Equal("2026-05-01 13:00:00.000000", data.LoadData(new SettingData(), "/setting.tvs", true).lastTime);

            // Read back as local time it would look seven hours ahead, and the clock check would refuse the run.
            h.Game.ResetVariable();
            Assert.True(h.Game.EnterMode(true));
            Assert.Equal(h.Clock.UtcNow, h.Run.Calendar.LastTimePlayed);
            Assert.Equal(DateTimeKind.Utc, h.Run.Calendar.LastTimePlayed.Kind);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", before);
            TimeZoneInfo.ClearCachedData();
        }
    }
}
