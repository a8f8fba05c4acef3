using Lumora.Engine.Resources;
using Quenlo.Norvo.Resourceables;
using Quenlo.Norvo.Startup;

/// <summary>
/// Registers every customer at start-up: its address asset under "Data/Customers/{id}" (what levels name as their
/// client) and its template under "Customers/{id}", early enough for the address registry to record them (by the address declared
/// with the template, so the scan builds no figure).
/// </summary>
public static class CustomerContent
{
    public const string TemplatesFolder = "Customers";
    public const string AddressesFolder = ResourceableAddressAsset.Location + "/Customers";

    public static string TemplatePath(string id) => $"{TemplatesFolder}/{id}";
    public static string AddressPath(string id) => $"{AddressesFolder}/{id}";

    [BeforeFirstScene(-1100)]
    public static void Register() => Register(ResourceFolder.Current);

    public static void Register(ResourceFolder folder)
    {
        // Built on first use, in the world that loads a customer; one mesh set and state machine for all.
        var builder = new Lazy<CustomerBuilder>(() => new CustomerBuilder(new ShapeMeshes(), new CustomerMeshes(), CustomerAnimation.Build()));
        foreach (var look in CustomerLooks.All)
        {
            folder.Register(AddressPath(look.Id), () => new ResourceableAddressAsset { Name = look.Id });
            folder.Register(TemplatePath(look.Id),
                () => builder.Value.Build(look, folder.Load<ResourceableAddressAsset>(AddressPath(look.Id))!));
            DeclaredAddresses.DeclareTemplate(folder, TemplatePath(look.Id), () => folder.Load<ResourceableAddressAsset>(AddressPath(look.Id)));
        }
    }
}
