namespace CarPark.Platform.Services;

/// <summary>How a remote-configuration fetch ends.</summary>
public enum FetchStatus { Success, Failure, Cancelled }
