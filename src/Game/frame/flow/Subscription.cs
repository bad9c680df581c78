namespace VexlinCore.Utility;

/// <summary>
/// One handler attached to one event source, remembered so that <see cref="Stop"/> detaches it from that same
/// source: the value a component keeps for a subscribe in OnEnable (or Awake) and the matching unsubscribe in
/// OnDisable (or OnDestroy). Starting again first stops, so a handler is never attached twice; stopping when not
/// started does nothing. The add and remove steps are given as static lambdas, so subscribing allocates nothing.
/// <para>For <c>SerializedEvent</c> sources, <see cref="Subscriptions"/> supplies the two steps.</para>
/// </summary>
/// <typeparam name="TSource">What carries the event: a component whose event it is, or the event object itself.</typeparam>
/// <typeparam name="THandler">The handler's delegate type.</typeparam>
public struct Subscription<TSource, THandler>
    where TSource : class
    where THandler : Delegate
{
    private TSource? _source;
    private THandler? _handler;
    private Action<TSource, THandler>? _remove;

    /// <summary>Whether a handler is attached.</summary>
    public readonly bool IsActive => _source is not null;

    /// <summary>The source the handler is attached to, if any.</summary>
    public readonly TSource? Source => _source;

    /// <summary>
    /// Attaches <paramref name="handler"/> to <paramref name="source"/> with <paramref name="add"/>, after stopping any
    /// earlier subscription; a missing source attaches nothing.
    /// </summary>
    public void Start(TSource? source, THandler handler, Action<TSource, THandler> add, Action<TSource, THandler> remove)
    {
        Stop();
        if (source is null)
        {
            return;
        }

        add(source, handler);
        _source = source;
        _handler = handler;
        _remove = remove;
    }

    /// <summary>Detaches the handler from the source it was attached to; safe to call any number of times.</summary>
    public void Stop()
    {
        var source = _source;
        if (source is null)
        {
            return;
        }

        _source = null;
        _remove!(source, _handler!);
        _handler = null;
        _remove = null;
    }
}
