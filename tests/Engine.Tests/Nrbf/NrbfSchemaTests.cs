/*
 * Checks what NrbfSchema refuses while classes and members are being registered, and what it
 * refuses once it is in use. Bad registrations are expected to fail at the call itself with an
 * ArgumentException. Mistakes of order or omission surface as InvalidOperationException when Write
 * or Read runs. Each test builds its own schema, because the first Write closes it to further
 * registration.
 */
using Pathwarden.Engine.Nrbf;

namespace Pathwarden.Engine.Tests.Nrbf;

public class NrbfSchemaTests
{
    [Fact]
    public void UnsupportedMemberTypes_AreRefusedAtRegistration()
    {
        var hero = new NrbfSchema(NrbfTestSchema.GameLibrary).Class("Test.Hero", () => new Hero());

        Assert.Throws<ArgumentException>(() => hero.Member("when", _ => DateTime.Now, (_, _) => { }));
        Assert.Throws<ArgumentException>(() => hero.Member("maybe", _ => (int?)1, (_, _) => { }));
        Assert.Throws<ArgumentException>(() => hero.Member("nested", _ => new List<List<int>>(), (_, _) => { }));
        Assert.Throws<ArgumentException>(() => hero.Member("longKeys", _ => new Dictionary<long, int>(), (_, _) => { }));
        Assert.Throws<ArgumentException>(() => hero.Member("grid", _ => new int[1, 1], (_, _) => { }));
        // Succeeds on the same registration that has just refused five members, so a refused call
        // must leave it usable.
        hero.Member("level", h => h.level, (h, v) => h.level = v);
        Assert.Throws<ArgumentException>(() => hero.Member("level", h => h.level, (h, v) => h.level = v));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Data.HeroData, Pathwarden")]
    [InlineData("System.Collections.Generic.List`1[[System.Int32]]")]
    [InlineData("Data.HeroData[]")]
    public void ClassNamesThatAreNotPlain_AreRefused(string name)
    {
        Assert.ThrowsAny<ArgumentException>(() => new NrbfSchema(NrbfTestSchema.GameLibrary).Class(name, () => new Hero()));
    }

    [Fact]
    public void ClassRegisteredTwice_IsRefused()
    {
        var schema = new NrbfSchema(NrbfTestSchema.GameLibrary);
        schema.Class("Test.Hero", () => new Hero());

        // Both directions of the pairing are unique: Hero cannot take a second name, and
        // "Test.Hero" cannot take a second type.
        Assert.Throws<ArgumentException>(() => schema.Class("Test.Other", () => new Hero()));
        Assert.Throws<ArgumentException>(() => schema.Class("Test.Hero", () => new Currency()));
    }

    [Fact]
    public void MemberOfAnUnregisteredClass_FailsAtFirstUse()
    {
        var schema = new NrbfSchema(NrbfTestSchema.GameLibrary);
        // Hero.Pet is not registered, yet this call passes, which leaves a class free to name one
        // that is registered later.
        schema.Class("Test.Hero", () => new Hero()).Member("pet", h => h.pet, (h, v) => h.pet = v);

        var error = Assert.Throws<InvalidOperationException>(() => schema.Write(new Hero()));

        Assert.Contains("'pet'", error.Message);
    }

    [Fact]
    public void RegistrationAfterFirstUse_IsRefused()
    {
        var schema = new NrbfSchema(NrbfTestSchema.GameLibrary);
        var currency = schema.Class("Data.PlayerCurrencyData", () => new Currency());
        schema.Write(new Currency());

        Assert.Throws<InvalidOperationException>(() => schema.Class("Test.Link", () => new Link()));
        Assert.Throws<InvalidOperationException>(() => currency.Member("totalGem", c => c.totalGem, (c, v) => c.totalGem = v));
    }

    [Fact]
    public void UnregisteredRoot_IsAProgrammingError()
    {
        var schema = new NrbfSchema(NrbfTestSchema.GameLibrary);

        Assert.Throws<InvalidOperationException>(() => schema.Write(new Currency()));
        // One zero byte is no valid payload, so the expected exception shows that the missing
        // registration is reported ahead of bad data.
        Assert.Throws<InvalidOperationException>(() => schema.Read<Currency>([0]));
    }
}
