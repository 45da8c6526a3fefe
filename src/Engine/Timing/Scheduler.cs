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

    /// <summary>Stops every routine with the tag; returns how many.</summary>
    public static int Kill(string tag) => World.Current.Routines.StopTag(tag);

    public static void KillAll() => World.Current.Routines.StopAllTagged();

    public static bool IsRunning(string tag) => World.Current.Routines.IsTagRunning(tag);
}
