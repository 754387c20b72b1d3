using System.Collections;

namespace Engine;

public sealed partial class World
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _routinesStepping = new();

    /// <summary>
    /// Starts a frame-stepped routine hosted by a component: it runs to its first yield at once, then resumes once per
    /// frame after the per-frame steps. Yielding another enumerator runs that one to its end first. The routine ends
    /// with its enumerator, when stopped, or when its host is destroyed.
    /// </summary>
    internal Routine StartRoutine(Component host, IEnumerator body)
    {
        var routine = new Routine(host, body);
        if (routine.Step(this)) _routines.Add(routine);
        return routine;
    }

    private void StepRoutines()
    {
        if (_routines.Count == 0) return;
        _routinesStepping.AddRange(_routines);
        _routines.Clear();
        foreach (var routine in _routinesStepping)
        {
            if (routine.Step(this)) _routines.Add(routine);
        }
        _routinesStepping.Clear();
    }
}
