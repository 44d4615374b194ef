// The advertising framework's single instances, let through by name by the rule against visible mutable statics.
using System.Diagnostics.CodeAnalysis;

// Every page of the game reaches the framework's managers through these fields; their names are
// the contract the menu, the race screens and the pop-ups call by, so exactly they are allowed.

[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.AdManager.instance", Justification = "The framework's central manager, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.AdController.Instance", Justification = "The ad networks' driver, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.XMLReader.Instance", Justification = "The configuration files' reader, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.FirebaseController.Instance", Justification = "The analytics start-up, published at creation.")]
[assembly: SuppressMessage("Usage", "CA2211", Scope = "member", Target = "~F:MotoRush.Framework.AdBreakPopHandler.Instance", Justification = "The ad-break page, published at creation.")]
