/*
 * Follows single blocks frame by frame through the drop and the fly-off on a headless board. The
 * tests step the host and read the block's transform, so timing limits are set in frames or in the
 * block's own durations. A block is known to be back in the pool when it is in listCube, and it
 * then rests at ParkingPoint.
 */
using System.Numerics;
using Tessera.Game.Pieces;

namespace Tessera.Game.Tests.Board;

public class BlockMotionTests
{
    [Fact]
    public void A_drop_without_fall_time_lands_at_once_and_then_eases_to_full_size()
    {
        var board = new BoardFixture();
        var block = board.Creater.CreateABlock(new Vector2(2, 9), 0.5f);
        block.DropDown(block.Transform.Position, new Vector3(2, 3, 0), 0f);
        board.Host.Step();
        Assert.Equal(new Vector3(2, 3, 0), block.Transform.Position);
        Assert.True(block.Transform.LocalScale.X is > 0.5f and < 1f);
        board.Host.StepSeconds(block.template.durationDrop + 0.05f);
        Assert.Equal(Vector3.One, block.Transform.LocalScale);
    }

    [Fact]
    public void A_fly_off_rises_then_falls_and_the_block_is_pooled_when_it_ends()
    {
        // A seed other than zero fixes the game's random numbers, so the flight is the same in
        // each run.
        var board = new BoardFixture(seed: 5);
        var block = board.Put(3, 3);
        board.Grid.DeleteABlock(3, 3);
        var heights = new List<float>();
        while (!board.Creater.listCube.Contains(block))
        {
            heights.Add(block.Transform.Position.Y);
            board.Host.Step();
            Assert.True(heights.Count < 120, "the flight never ended");
        }
        int top = heights.IndexOf(heights.Max());
        // The peak may be neither the first nor the last sample, which proves both a rise and a
        // fall.
        Assert.InRange(top, 1, heights.Count - 2);
        Assert.True(heights[^1] < heights[top] - 0.05f, "the block did not fall after its peak");
        // The flight must last at least the block's duration and may overrun it by two frames at
        // most.
        Assert.InRange(heights.Count * board.Host.FrameTime, block.duration, block.duration + 2 * board.Host.FrameTime);
        Assert.Equal(PattemCreater.ParkingPoint, block.Transform.Position);
    }

    [Fact]
    public void A_block_pooled_during_its_drop_stays_parked()
    {
        var board = new BoardFixture();
        var block = board.Put(1, 1);
        block.DropDown(new Vector3(1, 6, 0), new Vector3(1, 1, 0), 0.09f);
        board.Host.Step();
        // The pooling comes one frame into the 0.09 s drop. A drop left running would carry the
        // block on to (1, 1) within the next half second.
        board.Grid.SetAllBlock();
        board.Host.StepSeconds(0.5f);
        Assert.Equal(PattemCreater.ParkingPoint, block.Transform.Position);
    }
}
