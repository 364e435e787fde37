/*
 * Announces a change only when the plain number inside the SecureInt32 differs.
 */
namespace Quillhaven.Core.Foundation;

public class ObservableSecureInt32 : Observable<SecureInt32>
{
    public ObservableSecureInt32()
    {
    }

    public ObservableSecureInt32(SecureInt32 value) : base(value)
    {
    }

    /// <summary>
    /// Unwraps twice: the observable's Value, then that SecureInt32's Value.
    /// </summary>
    public static implicit operator int(ObservableSecureInt32 observable) => observable.Value.Value;

    protected override bool AreValuesEquals(SecureInt32 a, SecureInt32 b) => a.Value == b.Value;
}
