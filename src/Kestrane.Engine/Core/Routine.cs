using System.Collections;

namespace Kestrane.Engine.Core;

/// <summary>
/// Handle of a running routine. A routine yields <see cref="Wait"/> objects (null means one frame)
/// or another <see cref="Routine"/> to wait for its end.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    internal WaitKind Kind;
    internal double ResumeAt;
    internal Routine? Awaited;

    /// <summary>False once finished or stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
