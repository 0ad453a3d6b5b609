/*
 * Passes stick positions to InputReader.StickButtons and compares the whole flag set, so an extra
 * direction fails as a missing one does; positive y is Up, and a diagonal holds two buttons.
 */
using System.Numerics;
using Heartbox.Desktop;
using Heartbox.Engine;

namespace Heartbox.Host.Tests.Desktop;

public class InputReaderTests
{
    [Theory]
    [InlineData(1f, 0f, VirtualButton.Right)]
    [InlineData(0.9f, 0.2f, VirtualButton.Right)]                      // a little above sideways: no Up
    [InlineData(-0.7f, 0.7f, VirtualButton.Left | VirtualButton.Up)]
    [InlineData(0f, -0.6f, VirtualButton.Down)]
    [InlineData(0.3f, 0.3f, VirtualButton.None)]                       // not pushed past half way
    public void A_pushed_stick_holds_the_direction_buttons(float x, float y, VirtualButton expected)
    {
        Assert.Equal(expected, InputReader.StickButtons(new Vector2(x, y)));
    }
}
