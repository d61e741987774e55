namespace Zelk.Framework;

/// <summary>A long-lived service. Every service is woken before the first one is post-woken.</summary>
public interface ISystem
{
    void AwakeSystem();

    void PostAwakeSystem();
}
