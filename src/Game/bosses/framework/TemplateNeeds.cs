namespace Game.Bosses.Framework;

/// <summary>
/// What a boss class expects of its template, for the template check: the clips and states it
/// plays, the methods its clips must call, the gun indices it fires and the points it moves to.
/// A roster class declares these, since it checks nothing itself.
/// </summary>
public sealed record TemplateNeeds(
    string[]? Clips = null,
    string[]? EventMethods = null,
    int[]? Guns = null,
    (string Name, Engine.Transform? Point)[]? Points = null);

/// <summary>A boss class that tells the template check what it needs.</summary>
public interface IDeclaresTemplateNeeds
{
    TemplateNeeds Needs();
}
