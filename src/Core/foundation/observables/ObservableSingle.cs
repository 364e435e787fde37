/*
 * Holds a float and lets IsEqual decide which writes count as changes.
 */
namespace Quillhaven.Core.Foundation;

public class ObservableSingle : Observable<float>
{
    public ObservableSingle()
    {
    }

    public ObservableSingle(float value) : base(value)
    {
    }

    protected override bool AreValuesEquals(float a, float b) => a.IsEqual(b);
}
