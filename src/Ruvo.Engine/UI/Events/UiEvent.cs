namespace Ruvo.Engine;

/// <summary>A list of listeners a control calls (a button's click). A listener that throws is logged; the others still run.</summary>
public class UiEvent
{
    readonly List<Action> _listeners = new(2);

    public void AddListener(Action a) { if (a != null) _listeners.Add(a); }
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Exception(e, "a UI event listener"); }
        }
    }
}

/// <summary>Listeners that take the control's new value (a slider's, a dropdown's).</summary>
public class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new(2);

    public void AddListener(Action<T> a) { if (a != null) _listeners.Add(a); }
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { Log.Exception(e, "a UI event listener"); }
        }
    }
}
