/*
 * Sends the game's events to Firebase and passes many of them to the second analytics service.
 * Each logging method that uses the mirror calls it first, so an event can reach it even when
 * Firebase is not ready or custom logs are off. Ad, level and power-up events then need the
 * custom-log switch and a ready service, while plain events need only the latter.
 * logLevelProgression stores the level that later ad and power-up events carry, and paid ads also
 * add their revenue to the facade's total. Apart from logMaxImpression, the public methods catch
 * exceptions and log them, so a failed report does not stop the game.
 */
using System.Globalization;

namespace CarPark.Game.Ads;

/// <summary>What the first ad network reports of a paid ad: its currency and its value in millionths.</summary>
public sealed record AdValue(string CurrencyCode, long Value);

/// <summary>What the mediation network reports of an ad: the network that served it, its unit and its revenue.</summary>
public sealed record MaxAdInfo(string NetworkName, string AdUnitIdentifier, double Revenue);

// Every event of the game leaves here, with its parameters in the order the reports expect them.
public partial class FirebaseManager
{
    private const string NotReadyLine = "Firebase is not Ready to use for Analytics.";
    private const string HasIssuesLine = "Firebase has issues cannot log Event.";
    private const string CustomLogsOffLine = "Firebase Custom Logs are Disabled. No Custom event will be logged.";

    /// <summary>
    /// With no facade the custom logs count as on; only a facade with the switch off stops them.
    /// </summary>
    private static bool CustomLogsOn => Quorvent.Instance?.enableFirebaseLogs ?? true;

    /// <summary>The second analytics service when the facade has it switched on; null otherwise.</summary>
    private static ByteBrewHelper? Mirror => Quorvent.Instance is { EnableByteBrew: true } ? ByteBrewHelper.Instance : null;

    public void logEvent(string eventName)
    {
        try
        {
            // Runs ahead of the readiness test, so the second service gets the event even while
            // Firebase is not ready. Both calls share one try block: an exception here also skips
            // the Firebase event.
            Mirror?.logEvent(eventName);
            if (!_FirebaseOkToUse)
            {
                log(NotReadyLine);
                return;
            }
            Service.LogEvent(eventName, NoParameters);
            log("FBEvent Loged: " + eventName);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging event " + e.Message);
        }
    }

    public void logEventWithStringValueParameter(string eventName, string parameterName, string parameterValue)
    {
        // A parameter without a name or a value is dropped but the event is kept: "Shop" with
        // "item" and an empty value goes out as plain "Shop".
        if (string.IsNullOrEmpty(parameterName) || string.IsNullOrEmpty(parameterValue))
        {
            logEvent(eventName);
            return;
        }
        SendOne(eventName, parameterName, parameterValue);
    }

    public void logEventWithIntValueParameter(string eventName, string parameterName, int parameterValue)
    {
        if (string.IsNullOrEmpty(parameterName))
        {
            logEvent(eventName);
            return;
        }
        // Only the name can be missing here: a value of 0 is sent like any other. The int is
        // widened to long, so SendOne boxes it as a 64-bit number.
        SendOne(eventName, parameterName, (long)parameterValue);
    }

    /// <summary>
    /// The value is typed as object so that Firebase receives text as text and a number as a
    /// number; the mirror takes only text and gets it in the invariant culture.
    /// </summary>
    private void SendOne(string eventName, string parameterName, object value)
    {
        try
        {
            Mirror?.logCustomEvent(eventName, parameterName, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
            if (!_FirebaseOkToUse)
            {
                log(NotReadyLine);
                return;
            }
            Service.LogEvent(eventName, [new(parameterName, value)]);
            log("FBEvent Loged Parameterized: " + eventName + " " + parameterName + " " + Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging parameterized event " + e.Message);
        }
    }

    // The custom events (ads, levels, power-ups) need the custom-log switch and a ready service.
    private bool CanSendCustom()
    {
        // Tested before readiness, so when both conditions fail only the line about the switch is
        // written.
        if (!CustomLogsOn)
        {
            Log.Info(CustomLogsOffLine);
            return false;
        }
        if (!_FirebaseOkToUse)
        {
            log(HasIssuesLine);
            return false;
        }
        return true;
    }

    /// <summary>An ad event of the first network; a paid one also adds its revenue to the facade's total.</summary>
    public void logAdmobData(AdStatus adStatus, AdFormats adFormat, Quorvent.Placeholders placeholderName, AdValue? adValue)
    {
        try
        {
            // The mirror gets only paid events that carry a value, and gets them whatever the
            // custom-log switch says.
            if (adStatus == AdStatus.AdPaid && adValue is not null) Mirror?.logAdmobData(adStatus, adFormat, placeholderName.ToString(), adValue);
            if (!CanSendCustom()) return;
            bool paid = adStatus == AdStatus.AdPaid && adValue is not null;
            // The network counts in millionths: a value of 2,500,000 becomes 2.5 in the reported
            // currency.
            double revenue = paid ? adValue!.Value / 1_000_000.0 : 0;
            // The last argument is a number for a paid ad and the text "N.A" otherwise, so the
            // type of the "value" parameter depends on the event.
            SendAd(adStatus, adFormat, placeholderName.ToString(), "N.A", "Admob", "N.A",
                paid ? adValue!.CurrencyCode : "N.A", paid ? revenue : "N.A");
            // Reached only after the event has been sent, so a paid ad held back by the custom-log
            // switch or an unready service adds nothing to the total.
            if (paid) Quorvent.Instance?.updateUserLevelLTV(revenue, adFormat.ToString());
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging Admob ad data " + e.Message);
        }
    }

    /// <summary>An ad event of the mediation network; requests and banner events only when their switches are on.</summary>
    public void logMaxAdData(AdStatus adStatus, AdFormats adFormat, Quorvent.Placeholders placeholderName, MaxAdInfo? adInfo)
    {
        try
        {
            // The "or" belongs to the pattern, so this reads as: there is ad information, and the
            // status is a click or a paid ad. It comes before the switches below, so the mirror
            // also gets banner clicks and payments that Firebase skips.
            if (adInfo is not null && adStatus is AdStatus.AdClick or AdStatus.AdPaid) Mirror?.logMaxAdData(adStatus, adFormat, placeholderName.ToString(), adInfo);
            if (!CanSendCustom()) return;
            // Two optional filters follow: one drops requests in every format, the other drops
            // banner events of every status. A banner request therefore needs both switches on.
            if (adStatus == AdStatus.AdRequest && !logAdRequests)
            {
                log("Not logging ADREQUESTS to FB");
                return;
            }
            if (adFormat == AdFormats.Banner && !logBannerAdData)
            {
                log("Not logging BannerAd Data to FB");
                return;
            }
            // These two statuses are sent without ad information, so they must leave before the
            // null test below; the placement goes out as "N.A" too.
            if (adStatus is AdStatus.AdRequest or AdStatus.AdFailedToShow)
            {
                SendAd(adStatus, adFormat, "N.A", "N.A", "Max", "N.A", "USD", "N.A");
                return;
            }
            // Every status that gets this far needs the network's information; without it the
            // event is logged as an integration problem and dropped.
            if (adInfo is null)
            {
                log("Critical Issue Found, Max Data is Null and AdStatus is no Requesting. Check Integration.");
                return;
            }
            SendAd(adStatus, adFormat, placeholderName.ToString(), adInfo.NetworkName, "Max", adInfo.AdUnitIdentifier, "USD", adInfo.Revenue);
            // This revenue is already in whole currency units, so it is added without the
            // conversion logAdmobData makes.
            if (adStatus == AdStatus.AdPaid) Quorvent.Instance?.updateUserLevelLTV(adInfo.Revenue, adFormat.ToString());
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging Max ad data " + e.Message);
        }
    }

    /// <summary>The mediation network's impression event, straight to the service and only while it is ready.</summary>
    public void logMaxImpression(CarPark.Platform.Services.AdPaid paid)
    {
        // Only readiness is checked: neither the custom-log switch nor the banner filter applies
        // to impressions.
        if (!isFirebaseOkToUse()) return;
        Service.LogEvent("ad_impression",
        [
            new("ad_platform", "AppLovin"),
            new("ad_source", paid.Network),
            new("ad_unit_name", paid.Unit),
            new("ad_format", paid.Format),
            new("value", paid.Revenue),
            new("currency", "USD"),
        ]);
    }

    /// <summary>
    /// Gives both networks' ad events the same parameters, with "N.A" where a network has nothing
    /// to report. The level number and type are those stored by logLevelProgression, so a level
    /// must be logged before its ads for them to be filed under it.
    /// </summary>
    private void SendAd(AdStatus status, AdFormats format, string placeholder, string source, string platform, string unit, string currency, object value)
    {
        Service.LogEvent(status.ToString(),
        [
            new("Placeholder", placeholder),
            new("LevelNo", (long)currentLevelNumber),
            new("AdSource", source),
            new("AdPlatform", platform),
            new("AdUnitName", unit),
            new("Currency", currency),
            new("value", value),
            new("LevelNo", (long)currentLevelNumber),
            new("LevelType", currentLevelType),
            new("AdFormat", format.ToString()),
        ]);
    }

    public void logLevelProgression(LevelStatus levelStatus, LevelType levelType, int LevelNumber, LevelFailReason levelFailReason)
    {
        try
        {
            log("ProgressionEvent::" + levelStatus + ":" + levelType + ":" + LevelNumber + ": " + levelFailReason);
            // Stored before any switch is tested, so later ad and power-up events name the right
            // level even if this event is not sent.
            currentLevelNumber = LevelNumber;
            currentLevelStatus = levelStatus.ToString();
            currentLevelType = levelType.ToString();
            // Depends on the facade's LogAFExtraEvents alone; the custom-log switch and Firebase's
            // readiness do not affect it.
            if (Quorvent.Instance is { LogAFExtraEvents: true })
                Quorvent.Services.Attribution.SendEvent("af_level_achieved", [new("af_level", LevelNumber.ToString(CultureInfo.InvariantCulture))]);
            Mirror?.logLevelProgression(levelStatus, levelType, LevelNumber, levelFailReason);
            if (!CanSendCustom()) return;
            Service.LogEvent(levelStatus.ToString(),
            [
                new("LevelType", levelType.ToString()),
                new("LevelNo", (long)LevelNumber),
                new("LevelFailReason", levelFailReason.ToString()),
            ]);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging level progression " + e.Message);
        }
    }

    public void logPowerUpUsage(PowerUpNames PowerUpNameStanderdized, string powerUpNameAsPerGame)
    {
        try
        {
            Mirror?.logPowerUpUsage(PowerUpNameStanderdized, powerUpNameAsPerGame);
            // Makes the two tests of CanSendCustom separately so that the usage line can be
            // written between them: it appears when custom logs are on, even if Firebase is not
            // ready and the event is dropped.
            if (!CustomLogsOn)
            {
                Log.Info(CustomLogsOffLine);
                return;
            }
            log("PowerUp Used::: " + PowerUpNameStanderdized + ":::" + powerUpNameAsPerGame + "LevelNo:" + currentLevelNumber + "LevelType:" + currentLevelType);
            if (!_FirebaseOkToUse)
            {
                log(HasIssuesLine);
                return;
            }
            Service.LogEvent("PowerUpUsed",
            [
                new("LevelType", currentLevelType),
                new("LevelNo", (long)currentLevelNumber),
                new("StandardPowerUpName", PowerUpNameStanderdized.ToString()),
                new("GamePowerUpName", powerUpNameAsPerGame),
            ]);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging power-up use " + e.Message);
        }
    }
}
