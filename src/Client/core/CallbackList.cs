namespace Quorvel;

/// <summary>
/// An ordered list of callbacks that may change while it is walked. A removed node keeps its
/// forward link, so a walk that already holds it as the next node skips it and still reaches
/// the nodes behind it.
/// </summary>
internal sealed class CallbackList<T> where T : Delegate
{
    private CallbackNode<T>? first;
    private CallbackNode<T>? last;

    public CallbackNode<T>? First => first;

    public bool IsEmpty => first is null;

    public CallbackNode<T> Add(T callback)
    {
        var node = new CallbackNode<T>(callback, this) { Previous = last };
        if (last is null)
            first = node;
        else
            last.Next = node;
        last = node;
        return node;
    }

    /// <summary>Removes the node when it is in this list; a node removed before is left alone.</summary>
    public void Remove(CallbackNode<T> node)
    {
        if (node.List != this)
            return;
        if (node.Previous is null)
            first = node.Next;
        else
            node.Previous.Next = node.Next;
        if (node.Next is null)
            last = node.Previous;
        else
            node.Next.Previous = node.Previous;
        node.List = null;
        node.Previous = null;
    }

    public void Clear()
    {
        for (var node = first; node is not null; node = node.Next)
            node.List = null;
        first = null;
        last = null;
    }

    /// <summary>The live node at or after <paramref name="node"/>, skipping nodes removed since it was read.</summary>
    public static CallbackNode<T>? SkipRemoved(CallbackNode<T>? node)
    {
        while (node is not null && node.List is null)
            node = node.Next;
        return node;
    }
}

/// <summary>A node of some callback list, removable without knowing the callback type.</summary>
public abstract class CallbackNode
{
    /// <summary>Takes the node out of its list; a node removed before is left alone.</summary>
    internal abstract void Unlist();
}

/// <summary>One callback in a callback list; the handle its owner gives back to remove it.</summary>
public sealed class CallbackNode<T> : CallbackNode where T : Delegate
{
    internal CallbackNode(T callback, CallbackList<T> list)
    {
        Callback = callback;
        List = list;
    }

    public T Callback { get; }

    /// <summary>Whether the node is still in its list.</summary>
    public bool IsListed => List is not null;

    internal CallbackList<T>? List { get; set; }

    internal CallbackNode<T>? Previous { get; set; }

    internal CallbackNode<T>? Next { get; set; }

    internal override void Unlist() => List?.Remove(this);
}
