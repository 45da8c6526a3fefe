using System.Collections;

namespace Engine;

/// <summary>
/// The global scheduler of tagged routines, apart from any component. Stopping a tag ends
/// every live routine with that tag, pending waits included. They survive scene loads unless
/// bound to an object with <paramref name="cancelWith"/>.
/// </summary>
public static class Scheduler
{
    public static Routine Run(IEnumerator routine, string? tag = null, Segment segment = Segment.Update, GameObject? cancelWith = null) =>
        World.Current.Routines.StartTagged(routine, tag, segment, cancelWith);

    /// <summary>
    /// As <see cref="Run(IEnumerator, string?, Segment, GameObject?)"/> on the caller's own routine
    /// object (made the first time; a running one is stopped first), so a routine started over and
    /// over, such as a flash on every hit, allocates nothing once its body is reused too.
    /// </summary>
    public static Routine Run(ref Routine? reused, IEnumerator routine, GameObject? cancelWith = null) =>
        reused = World.Current.Routines.StartTagged(routine, null, Segment.Update, cancelWith, reused);

    /// <summary>Stops every routine with the tag; returns how many.</summary>
    public static int Kill(string tag) => World.Current.Routines.StopTag(tag);

    public static void KillAll() => World.Current.Routines.StopAllTagged();

    public static bool IsRunning(string tag) => World.Current.Routines.IsTagRunning(tag);
}
