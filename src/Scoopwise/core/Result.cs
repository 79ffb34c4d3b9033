namespace Scoopwise.Core;

/// <summary>The result panel after a working day.</summary>
public sealed class Result : Component
{
    public Result(Scene scene) : base(scene) { }
    public int shownCount;
    public void ShowResult() => shownCount++;
}
