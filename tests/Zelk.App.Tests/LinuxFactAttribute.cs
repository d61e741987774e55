namespace Zelk.App.Tests;

/// <summary>The virtual screen and the signals that these tests use are Linux's.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs Linux";
}

/// <summary>As <see cref="LinuxFactAttribute"/>, for a table of cases.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs Linux";
}
