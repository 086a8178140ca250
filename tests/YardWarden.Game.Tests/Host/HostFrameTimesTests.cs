/*
 * Feeds HostFrameTimes twelve made-up frames, ten slow and two quick, and checks that the totals
 * hold the last two alone while the first frame's own drawing time is kept separately.
 */
using YardWarden.Desktop.Hosting;

namespace YardWarden.Game.Tests.Host;

/// <summary>The window's averages are those of running frames: the first frames, which compile the drawing code, are kept apart.</summary>
public sealed class HostFrameTimesTests
{
    [Fact]
    public void TheFirstFramesAreLeftOutOfTheTotals()
    {
        var times = new HostFrameTimes();
        for (var frame = 0; frame < 12; frame++)
        {
            // Two counted frames of 0.001 give 0.002; a single slow frame let in would push the
            // total past 1.
            times.AddSimulation(frame < 10 ? 1d : 0.001d);
            times.BeginDraw();
            if (frame == 0)
            {
                // Drawing time is measured, not passed in, so the first frame has to take real
                // time.
                Thread.Sleep(20);
            }

            times.AddWalk(frame < 10 ? 1d : 0.001d);
            times.EndDraw(0d);
            times.EndPresent();
        }

        Assert.Equal(2, times.CountedFrames);
        Assert.Equal(0.002d, times.TotalSimulationSeconds, 9);
        Assert.Equal(0.002d, times.TotalWalkSeconds, 9);
        Assert.True(times.FirstOwnDrawSeconds >= 0.019d, $"first frame {times.FirstOwnDrawSeconds}");
        Assert.True(times.TotalOwnDrawSeconds < times.FirstOwnDrawSeconds, $"totals {times.TotalOwnDrawSeconds}");
    }
}
