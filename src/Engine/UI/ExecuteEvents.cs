using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>Delivers a UI event to the handlers on an object, or on the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every live handler of type <typeparamref name="THandler"/> on <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<THandler, TData>(GameObject? target, TData data, Action<THandler, TData> call)
        where THandler : class, IEventSystemHandler
    {
        if (target == null || !target.ActiveInHierarchy) return false;
        return Deliver(target, data, call, alsoInactive: false);
    }

    /// <summary>
    /// Like <see cref="Execute{THandler, TData}"/>, but also reaches an object that went inactive and its disabled
    /// handlers: an ending state (a lost selection) must not stay stuck on a widget whose page was hidden meanwhile.
    /// </summary>
    public static bool ExecuteEvenIfInactive<THandler, TData>(GameObject? target, TData data, Action<THandler, TData> call)
        where THandler : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed) return false;
        return Deliver(target, data, call, alsoInactive: true);
    }

    static bool Deliver<THandler, TData>(GameObject target, TData data, Action<THandler, TData> call, bool alsoInactive)
        where THandler : class, IEventSystemHandler
    {
        var found = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not THandler handler || components[i].IsRemoved || (!alsoInactive && !IsLive(components[i]))) continue;
            found = true;
            try { call(handler, data); }
            catch (Exception e)
            {
                target.World.Log.Error($"{components[i].GetType().Name} on '{target.Name}' threw handling {typeof(THandler).Name}: {e}");
            }
        }
        return found;
    }

    /// <summary>Sends to the nearest object, from <paramref name="start"/> up, that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<THandler, TData>(GameObject? start, TData data, Action<THandler, TData> call)
        where THandler : class, IEventSystemHandler
    {
        var handler = GetEventHandler<THandler>(start);
        if (handler != null) Execute(handler, data, call);
        return handler;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up through its ancestors, with a live handler of the kind.</summary>
    public static GameObject? GetEventHandler<THandler>(GameObject? start) where THandler : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<THandler>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Whether any enabled component on <paramref name="obj"/> handles <typeparamref name="THandler"/>.</summary>
    public static bool HasHandler<THandler>(GameObject obj) where THandler : class, IEventSystemHandler
    {
        if (!obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is THandler && IsLive(components[i])) return true;
        return false;
    }

    static bool IsLive(Component c) => !c.IsRemoved && (c is not Behaviour b || b.Enabled);

    // Cached calls, so sending an event allocates nothing.
    /// <summary>Calls OnPointerEnter.</summary>
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    /// <summary>Calls OnPointerExit.</summary>
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    /// <summary>Calls OnPointerDown.</summary>
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    /// <summary>Calls OnPointerUp.</summary>
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    /// <summary>Calls OnPointerClick.</summary>
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    /// <summary>Calls OnDrag.</summary>
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    /// <summary>Calls OnSelect.</summary>
    public static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    /// <summary>Calls OnDeselect.</summary>
    public static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);
    /// <summary>Calls OnMove.</summary>
    public static readonly Action<IMoveHandler, AxisEventData> Move = static (h, d) => h.OnMove(d);
    /// <summary>Calls OnSubmit.</summary>
    public static readonly Action<ISubmitHandler, BaseEventData> Submit = static (h, d) => h.OnSubmit(d);
    /// <summary>Calls OnCancel.</summary>
    public static readonly Action<ICancelHandler, BaseEventData> Cancel = static (h, d) => h.OnCancel(d);
}
