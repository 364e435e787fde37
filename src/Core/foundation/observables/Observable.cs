namespace Quillhaven.Core.Foundation;

/// <summary>A value that announces changes; writing an equal value is silent.</summary>
public class Observable<T>
{
    protected T _value;

    /// <summary>Raised before a change is stored, with (old value, new value).</summary>
    public event Action<T, T>? Changing;

    /// <summary>Raised after a change is stored, with the new value.</summary>
    public event Action<T>? Changed;

    public Observable()
    {
        _value = default!;
    }

    public Observable(T value)
    {
        _value = value;
    }

    public T Value
    {
        get => _value;
        set
        {
            if (AreValuesEquals(_value, value))
                return;
            Changing?.Invoke(_value, value);
            _value = value;
            Changed?.Invoke(value);
        }
    }

    public static implicit operator T(Observable<T> observable) => observable.Value;

    protected virtual bool AreValuesEquals(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}
