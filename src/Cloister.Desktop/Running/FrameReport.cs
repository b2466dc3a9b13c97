namespace Cloister.Desktop.Running;

/// <summary>
/// Where one window frame's time went (milliseconds: input and the world step, the 3D view, the interface, handing
/// the picture over) and what else ran in it: garbage collections and methods compiled for the first time.
/// </summary>
public readonly record struct FrameReport(double Step, double Scene, double Interface, double Present, int Collections, int Compiled)
{
    public double Total => Step + Scene + Interface + Present;

    public override string ToString() => FormattableString.Invariant(
        $"{Total:0.0} ms = step {Step:0.0} + 3D {Scene:0.0} + interface {Interface:0.0} + present {Present:0.0}{(Collections > 0 ? $", {Collections} GC" : "")}{(Compiled > 0 ? $", {Compiled} methods compiled" : "")}");
}
