using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>Hosts routines that must outlive the shot that started them.</summary>
public sealed class KezRoutineHost : ScreenSingleton<KezRoutineHost>
{
    public Routine StartIE(IEnumerator routine) => StartRoutine(routine);
}
