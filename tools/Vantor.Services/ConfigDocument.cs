namespace Vantor.Services;

/// <summary>The remote ad configuration the server hands out: the shape the game's ad SDK reads under "ads".</summary>
public static class ConfigDocument
{
    public const string Json =
        """
        {"ads":{"android":{"reload_interstitial_onexpire":1,"reload_rewarded_onexpire":1,"amazonLimitRequest":3,"phone":{"banner_adunit":"local-banner-phone","interstitial_adunit":"local-interstitial-phone","rewarded_adunit":"local-rewarded-phone"},"tablet":{"banner_adunit":"local-banner-tablet","interstitial_adunit":"local-interstitial-tablet","rewarded_adunit":"local-rewarded-tablet"},"log":1,"state_log":0,"banner_delay_longwaterfall":30,"interstitial_delay_longwaterfall":30,"rewarded_delay_longwaterfall":30,"banner_delay_longrequest":10,"interstitial_delay_longrequest":10,"rewarded_delay_longrequest":10,"banner_delay_load":5,"banner_time_show":30,"delay_interstitial_interstitial":60,"delay_rewarded_interstitial":30,"event_tokens_map":{},"enable_autoblocker":0}}}
        """;

    /// <summary>What a captive portal answers instead of the service: an HTML page with status 200.</summary>
    public const string CaptivePortalPage =
        """
        <!DOCTYPE html>
        <html><head><title>Sign in to the network</title></head>
        <body><h1>Welcome to the guest network</h1><p>Please accept the terms to continue.</p>
        <form method="post" action="/login"><button>Accept</button></form></body></html>
        """;
}
