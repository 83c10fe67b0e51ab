namespace Tessera.Engine;

/// <summary>Steps every running <see cref="TimedMotion"/> once a frame, in the order they were started.</summary>
internal sealed class MotionRunner
{
    private readonly List<TimedMotion> listed = new(64);

    public int Count => listed.Count;

    public void Add(TimedMotion motion)
    {
        motion.listed = true;
        listed.Add(motion);
    }

    public void StepAll(float deltaTime, long frame)
    {
        // Motions started during the step join the end of the list; they were started this frame, so
        // their own frame check passes over them until the next.
        for (int i = 0; i < listed.Count; i++)
        {
            var motion = listed[i];
            try
            {
                motion.Step(deltaTime, frame);
            }
            catch (Exception e)
            {
                Log.Error($"Motion of {motion.Owner} failed: {e}");
                motion.Stop();
            }
        }
        int kept = 0;
        for (int i = 0; i < listed.Count; i++)
        {
            var motion = listed[i];
            if (motion.IsRunning) listed[kept++] = motion;
            else motion.listed = false;
        }
        listed.RemoveRange(kept, listed.Count - kept);
    }
}
