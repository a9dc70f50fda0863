using System.Numerics;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Tests.Gameplay;

public class TapTrackTests
{
    public static TheoryData<Vector3, Vector3> Cases => new()
    {
        { new Vector3(1, 2, 0), new Vector3(1, 0, 0) },     // foot of the perpendicular inside
        { new Vector3(-3, 1, 0), new Vector3(0, 0, 0) },    // beyond the first end: pinned to it
        { new Vector3(9, -1, 0), new Vector3(4, 0, 0) },    // beyond the second end
        { new Vector3(4.04f, 1, 0), new Vector3(4.04f, 0, 0) }, // 0.04 past the end is within tolerance
        { new Vector3(4.2f, 1, 0), new Vector3(4, 0, 0) },  // 0.2 past is not
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Point2LinePoint_projects_and_pins_to_the_ends(Vector3 point, Vector3 expected)
    {
        var q = ClickAndMove.Point2LinePoint(point, Vector3.Zero, new Vector3(4, 0, 0));
        Assert.Equal(expected.X, q.X, 4);
        Assert.Equal(expected.Y, q.Y, 4);
    }
}
