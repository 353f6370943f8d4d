/*
 * Holds the callbacks in an array that adding or removing replaces and never edits, so Invoke can
 * walk the one it started with while listeners change the list.
 */
namespace Baymont.Engine.UI;

/// <summary>A list of callbacks taking one value (a drop-down's new index, a scrollbar's value); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int Count => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Finds the first equal delegate (same target and method); a listener added twice
        // therefore stays once, and an unknown one changes nothing.
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0)
            return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var list = _listeners;
        foreach (var l in list)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener");
            }
        }
    }
}
