using System.Collections;
using Engine.Logging;

namespace Engine;

/// <summary>A frame-stepped routine started on a component; stop it through <see cref="Stop"/>.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private readonly Component _host;

    internal Routine(Component host, IEnumerator body)
    {
        _host = host;
        _stack.Push(body);
    }

    /// <summary>True while the routine has steps left and was not stopped.</summary>
    public bool IsRunning => _stack.Count > 0;

    /// <summary>Ends the routine; it runs no further step.</summary>
    public void Stop() => _stack.Clear();

    /// <summary>Runs one step; false once the routine has ended.</summary>
    internal bool Step(World world)
    {
        if (_host.IsDestroyed || _host.SceneObject.IsDestroyed) _stack.Clear();
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception, $"A routine on {_host} threw");
                _stack.Clear();
                return false;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            return true;
        }
        return false;
    }
}
