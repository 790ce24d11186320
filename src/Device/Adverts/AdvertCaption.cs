namespace Lumetto.Device.Adverts;

/// <summary>The words an advert card carries, drawn over it in the user's language: a title and a short note under it.</summary>
public sealed record AdvertCaption(string Title, string Note);
