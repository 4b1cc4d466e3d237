namespace ZephyrSdk;

/// <summary>The consent side of the ad SDK: its start for consent, its own consent dialog and its policy links.</summary>
public interface IConsentProvider
{
    event Action ConsentInitialized;

    string PolicyURL { get; }

    string VendorsURL { get; }

    void InitForConsent(bool ccpaApplied, bool limitTracking);

    void GrantConsent();

    bool ShouldShowConsentDialog { get; }

    bool? IsGDPRApplicable { get; }
}
