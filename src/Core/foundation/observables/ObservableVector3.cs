/*
 * Holds a 3D vector, comparing each write with the last stored value.
 */
using System.Numerics;

namespace Quillhaven.Core.Foundation;

public class ObservableVector3 : Observable<Vector3>
{
    public ObservableVector3()
    {
    }

    public ObservableVector3(Vector3 value) : base(value)
    {
    }

    /// <summary>
    /// Small steps add up: from zero, 0.000004 and 0.000008 are dropped, 0.000012 is announced.
    /// </summary>
    protected override bool AreValuesEquals(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 9.9999994e-11f;
}
