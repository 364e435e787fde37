/*
 * Holds a 2D vector and ignores writes that barely move it.
 */
using System.Numerics;

namespace Quillhaven.Core.Foundation;

public class ObservableVector2 : Observable<Vector2>
{
    public ObservableVector2()
    {
    }

    public ObservableVector2(Vector2 value) : base(value)
    {
    }

    /// <summary>
    /// The limit is squared: moves under about 0.00001 are dropped, not stored.
    /// </summary>
    protected override bool AreValuesEquals(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 9.9999994e-11f;
}
