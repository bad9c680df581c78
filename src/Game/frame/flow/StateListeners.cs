namespace VexlinCore.Utility;

/// <summary>
/// The listeners of the game-state changes, kept as a multicast delegate keeps them (in the order they came,
/// a removal takes the last one added of that listener, a change raised calls those present when it began) but
/// in a list that is changed in place: dozens of level objects stop listening as they are spent (a brick thrown,
/// a door closed), and removing one from a delegate of dozens built a new one each time. Only a listener added or
/// removed while a change is being raised copies the list, once for that change, so the change in progress goes on
/// with the old one.
/// </summary>
internal sealed class StateListeners
{
    private List<Action<GameState>> _list = new();

    // True while a change being raised walks the list now held: the next change to the listeners copies it first.
    private bool _shared;

    /// <summary>Listeners now.</summary>
    public int Count => _list.Count;

    public void Add(Action<GameState>? listener)
    {
        if (listener is null)
        {
            return;
        }

        if (listener.HasSingleTarget)
        {
            Writable().Add(listener);
            return;
        }

        foreach (var one in listener.GetInvocationList())
        {
            Writable().Add((Action<GameState>)one);
        }
    }

    public void Remove(Action<GameState>? listener)
    {
        if (listener is null)
        {
            return;
        }

        if (listener.HasSingleTarget)
        {
            RemoveLast(listener);
            return;
        }

        var many = listener.GetInvocationList();
        for (var i = many.Length - 1; i >= 0; i--)
        {
            RemoveLast((Action<GameState>)many[i]);
        }
    }

    private void RemoveLast(Action<GameState> listener)
    {
        for (var i = _list.Count - 1; i >= 0; i--)
        {
            if (_list[i].Equals(listener))
            {
                Writable().RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Calls every listener present now, in order; one that throws stops the rest, as a delegate does.</summary>
    public void Raise(GameState state)
    {
        var list = _list;
        var wasShared = _shared;
        _shared = true;
        try
        {
            for (var i = 0; i < list.Count; i++)
            {
                list[i](state);
            }
        }
        finally
        {
            // A list copied meanwhile is walked by nobody; the one walked here is still walked by an outer raise if
            // it was before this one began.
            if (ReferenceEquals(_list, list))
            {
                _shared = wasShared;
            }
        }
    }

    // While a change is raised its list stays as it was: the first change to the listeners meanwhile goes to a copy,
    // and the ones after it to that same copy.
    private List<Action<GameState>> Writable()
    {
        if (_shared)
        {
            _list = new List<Action<GameState>>(_list);
            _shared = false;
        }

        return _list;
    }
}
