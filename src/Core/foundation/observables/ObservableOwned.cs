namespace Quillhaven.Core.Foundation;

/// <summary>An observable value that also names the object owning it.</summary>
public class Observable<TOwner, T>
{
    protected readonly TOwner _owner;
    protected T _value;

    /// <summary>Raised before a change is stored, with (owner, old value, new value).</summary>
    public event Action<TOwner, T, T>? Changing;

    /// <summary>Raised after a change is stored, with (owner, new value).</summary>
    public event Action<TOwner, T>? Changed;

    public Observable(TOwner owner)
    {
        _owner = owner;
        _value = default!;
    }

    public Observable(TOwner owner, T value)
    {
        _owner = owner;
        _value = value;
    }

    public TOwner Owner => _owner;

    public T Value
    {
        get => _value;
        set
        {
            if (AreValuesEqual(_value, value))
                return;
            Changing?.Invoke(_owner, _value, value);
            _value = value;
            Changed?.Invoke(_owner, value);
        }
    }

    public static implicit operator T(Observable<TOwner, T> observable) => observable.Value;

    /// <summary>Writes the value without telling this one handler; it ends up (re)subscribed last.</summary>
    public void ChangeValueIgnoringCallback(T value, Action<TOwner, T> callback)
    {
        Changed -= callback;
        Value = value;
        Changed += callback;
    }

    protected virtual bool AreValuesEqual(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}
