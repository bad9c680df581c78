/*
 * Checks the limit on how many particles a frame draws. A test tells the budget how many pieces
 * are visible through Update, which sets Share, and then asks Keeps about single pieces. Keeps
 * must hold the total near the limit and give one piece the same answer from frame to frame, or
 * pieces would flicker in flight.
 */
using System.Numerics;
using Stickshot.Desktop.Window;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Tests.Window;

public sealed class ParticleBudgetTests
{
    private static Particle Piece(int burst, int piece)
    {
        // As a burst throws them: evenly round the up axis, each burst at its own speed.
        var angle = piece * MathF.Tau / 8f;
        // The small step per burst keeps the sideways velocities of different bursts apart.
        // Without it the same eight velocities would repeat in all bursts, leaving little to tell
        // the pieces apart by.
        var speed = 2.5f + burst * 0.001f;
        return new Particle { Velocity = new Vector3(MathF.Cos(angle) * speed, 3f, MathF.Sin(angle) * speed), Size = 0.1f, Lifetime = 0.6f };
    }

    [Theory]
    [InlineData(ParticleBudget.MaxDrawn / 2)]
    [InlineData(ParticleBudget.MaxDrawn)]
    [InlineData(ParticleBudget.MaxDrawn * 4)]
    [InlineData(ParticleBudget.MaxDrawn * 8)]
    public void AFrameDrawsAboutAsManyPiecesAsTheBudgetAllows(int visible)
    {
        var budget = new ParticleBudget();
        budget.Update(visible);
        var kept = 0;
        for (var i = 0; i < visible; i++)
        {
            if (budget.Keeps(Piece(i / 8, i % 8)))
            {
                kept++;
            }
        }

        var expected = Math.Min(visible, ParticleBudget.MaxDrawn);
        // The count may be off by a tenth because pieces are judged one at a time, not counted
        // off. At four times the limit about a quarter must be kept.
        Assert.InRange(kept, expected * 0.9, expected * 1.1);
    }

    [Fact]
    public void APieceStaysDrawnOrLeftOutForItsWholeFlight()
    {
        var budget = new ParticleBudget();
        budget.Update(ParticleBudget.MaxDrawn * 3);
        for (var i = 0; i < 200; i++)
        {
            var p = Piece(i, i % 8);
            var first = budget.Keeps(p);
            // 36 steps of 1/60 s make 0.6 s, the whole Lifetime given by Piece.
            for (var t = 0; t < 36; t++)
            {
                // Gravity and time change the piece; its sideways velocity does not.
                p.Age += 1f / 60f;
                p.Velocity.Y -= 9.8f / 60f;
                p.Position += p.Velocity / 60f;
                Assert.Equal(first, budget.Keeps(p));
            }
        }
    }

    [Fact]
    public void TheShareDropsAtOnceAndRisesGently()
    {
        var budget = new ParticleBudget();
        budget.Update(ParticleBudget.MaxDrawn * 4);
        Assert.Equal(0.25f, budget.Share, 3);

        budget.Update(ParticleBudget.MaxDrawn / 2);
        // One update after the load falls, the share may have risen no further than 0.5, though
        // all pieces would now fit. The 120 updates below give it time to get back to nearly 1.
        Assert.InRange(budget.Share, 0.25f, 0.5f);
        for (var i = 0; i < 120; i++)
        {
            budget.Update(ParticleBudget.MaxDrawn / 2);
        }

        Assert.True(budget.Share > 0.99f);
    }

    /// <summary>
    /// Size times pixels per unit, divided by distance, gives the width on screen: 0.1 * 800 / 5 =
    /// 16 pixels is drawn, 0.1 * 800 / 200 = 0.4 is not. The last row has zero size at zero
    /// distance and must count as too small.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5f, 800f, false)]
    [InlineData(0.1f, 200f, 800f, true)]
    [InlineData(0.001f, 2f, 800f, true)]
    [InlineData(0f, 0f, 800f, true)]
    public void APieceUnderAPixelAcrossIsLeftOut(float size, float distance, float pixelsPerUnitAtOne, bool tooSmall) =>
        Assert.Equal(tooSmall, ParticleBudget.TooSmall(size, distance, pixelsPerUnitAtOne));
}
