using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Support;

/// <summary>Reads a result board's rows and holds them against the race's published result.</summary>
public static class BoardRows
{
    public static TimeResult Board(RaceFixture race) =>
        race.World.Objects.Select(o => o.GetComponent<TimeResult>()).First(b => b != null)!;

    public static string Cell(TimeResult board, int row, int child) =>
        board.listScore[row].GetChild(child).GameObject.GetComponentInChildren<Text>(true)!.Content;

    /// <summary>
    /// Row k of the board is the car the result places k + 1, finished, with the result's time; and no car the
    /// result has finished at the next place is left waiting (<paramref name="noneWaiting"/>: from the board's second
    /// frame on; its opening frame only sizes the board).
    /// </summary>
    public static void AssertAgreesWith(TimeResult board, RaceResult result, bool noneWaiting = true)
    {
        for (var k = 0; k < board.listScore.Count; k++)
        {
            var car = result.Of(board.listCarPosition[k]);
            Assert.NotNull(car);
            Assert.True(car.Finished, $"row {k + 1}: car {car.Index} has a row but has not finished");
            Assert.Equal(k + 1, car.Place);
            Assert.Equal((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Cell(board, k, 0));
            Assert.Equal(Game.Core.RaceTimeText.Race(car.Time), Cell(board, k, 2));
        }
        if (!noneWaiting) return;
        var next = board.listScore.Count + 1;
        Assert.DoesNotContain(result.Cars, c => c.Finished && c.Place == next && !board.listCarPosition.Contains(c.Index));
    }
}
