namespace Vantor.Ads.Config;

/// <summary>The ad SDK's settings for one platform: reload rules, delays, logging and the ad units per device kind.</summary>
public sealed class Platform
{
    public int reload_interstitial_onexpire;
    public int reload_rewarded_onexpire;
    public int amazonLimitRequest;
    public Device? phone;
    public Device? tablet;
    public int log;
    public int state_log;
    public int banner_delay_longwaterfall;
    public int interstitial_delay_longwaterfall;
    public int rewarded_delay_longwaterfall;
    public int banner_delay_longrequest;
    public int interstitial_delay_longrequest;
    public int rewarded_delay_longrequest;
    public int banner_delay_load;
    public int banner_time_show;
    public int delay_interstitial_interstitial;
    public int delay_rewarded_interstitial;
    public EventTokensMap? event_tokens_map;
    public int enable_autoblocker;
}
