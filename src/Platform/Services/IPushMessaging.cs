namespace CarPark.Platform.Services;

/// <summary>The push-messaging service: each new token the device is given.</summary>
public interface IPushMessaging
{
    event Action<string>? TokenReceived;
}
