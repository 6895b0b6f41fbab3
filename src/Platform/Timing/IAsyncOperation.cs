namespace CarPark.Platform.Timing;

/// <summary>Something that finishes later (a background scene load); yield it to wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
