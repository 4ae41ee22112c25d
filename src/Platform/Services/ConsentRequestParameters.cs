namespace Laundry.Platform.Services;

public sealed class ConsentRequestParameters
{
    /// <summary>True for a user under the age of consent: no form is offered and none is needed.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
