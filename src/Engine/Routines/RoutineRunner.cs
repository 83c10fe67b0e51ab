namespace Tessera.Engine;

/// <summary>Steps every live routine once a frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> live = new(64);
    private readonly List<Routine> snapshot = new(64);

    public int Count => live.Count;

    public void Start(Routine routine)
    {
        live.Add(routine);
        routine.lastStepFrame = Time.FrameCount;  // started this frame: its next step is next frame
        routine.Advance();
    }

    public void StepAll(float scaledDelta, float realDelta, long frame)
    {
        snapshot.Clear();
        snapshot.AddRange(live);
        foreach (var r in snapshot) r.Step(scaledDelta, realDelta, frame);
        live.RemoveAll(static r => r.IsDone);
    }

    public void Clear()
    {
        foreach (var r in live) r.Kill();
        live.Clear();
    }
}
