/*
 * Tests the mole field in the MC_Mole scene, where one cell holds the mole and a shuffle moves it
 * to another. Each cell has an object for each state and shows the one that matches its moleType,
 * so the tests compare the field's Current, the cells' types and the active objects.
 */
using Vantor.Game.Tests.Support;
using Vantor.Levels.CatchMole;

namespace Vantor.Game.Tests.Mechanics;

public class MoleTests
{
    private static readonly string[] Cells = ["Cell 1", "Cell 2", "Cell 3"];

    private static string[] Shown(BlockWorld w) =>
        Cells.Select(c => w.Get<MoleToCatch>(c).moleType.ToString()).ToArray();

    [Fact]
    public void TheField_StartsWithOneMole_AndAShuffleAlwaysMovesIt_ShowingOnlyItsObject()
    {
        using var w = new BlockWorld("MC_Mole");
        var field = w.Get<CatchMole>("Field");
        Assert.Single(Shown(w), t => t == "Mole");
        for (var i = 0; i < 30; i++)
        {
            var before = field.Current;
            field.Shuffle();
            // A shuffle that picked the same cell again would look to the player as if nothing had
            // happened.
            Assert.NotSame(before, field.Current);
            Assert.Single(Shown(w), t => t == "Mole");
        }
        var current = Array.IndexOf(Cells, field.Current!.Name) + 1;
        Assert.True(w.Find($"Mole {current}").ActiveSelf);
        Assert.False(w.Find($"Hole {current}").ActiveSelf);
        // current % 3 + 1 is the next cell, wrapping round: 1 gives 2 and 3 gives 1. It has no
        // mole, so its hole must show.
        Assert.True(w.Find($"Hole {current % 3 + 1}").ActiveSelf);
    }

    [Fact]
    public void AFieldOfOneCell_KeepsItsMoleOnShuffle()
    {
        using var w = new BlockWorld("MC_Mole");
        var field = w.Get<CatchMole>("Lone Field");
        // There is no other cell to move to, so the mole has to stay and stay visible.
        field.Shuffle();
        Assert.Equal("Lone Cell", field.Current?.Name);
        Assert.Equal(MoleType.Mole, w.Get<MoleToCatch>("Lone Cell").moleType);
        Assert.True(w.Find("Lone Mole").ActiveSelf);
    }

    [Fact]
    public void BlindingTheCurrentMole_ShowsItsBlindedMole_AndTellsContent()
    {
        using var w = new BlockWorld("MC_Mole");
        var field = w.Get<CatchMole>("Field");
        while (field.Current?.Name != "Cell 1") field.Shuffle();
        // The loop above has brought the mole to Cell 1, so the expected states can be written in
        // a fixed order.
        field.BlindCurrentMole();
        Assert.Equal(["BlindMole", "Hole", "Hole"], Shown(w));
        Assert.True(w.Find("Blind 1").ActiveSelf);
        Assert.False(w.Find("Mole 1").ActiveSelf);
        Assert.Equal(["blinded"], w.Get<Probe>("Probe").Calls);
    }

    [Fact]
    public void TheSameSeed_PlacesAndMovesTheMoleTheSameWay()
    {
        // Builds a new world for each walk, so both start from the same seed. Each move has two
        // cells to choose from, so eight equal moves by luck are rare.
        static string[] Walk()
        {
            using var w = new BlockWorld("MC_Mole");
            var field = w.Get<CatchMole>("Field");
            return Enumerable.Range(0, 8).Select(_ => { field.Shuffle(); return field.Current!.Name; }).ToArray();
        }
        Assert.Equal(Walk(), Walk());
    }
}
