/*
 * Holds a rotation whose setter drops near-equal writes.
 */
using System.Numerics;

namespace Quillhaven.Core.Foundation;

public class ObservableQuaternion : Observable<Quaternion>
{
    public ObservableQuaternion()
    {
    }

    public ObservableQuaternion(Quaternion value) : base(value)
    {
    }

    /// <summary>
    /// Unit quaternions within about 0.16 degrees match; q and -q, with dot -1, differ.
    /// </summary>
    protected override bool AreValuesEquals(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 0.99999899f;
}
