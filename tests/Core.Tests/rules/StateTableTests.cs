namespace Quillhaven.Core.Tests.rules;

/// <summary>The state table must read, order and save exactly like the insertion-ordered table it stands for.</summary>
public class StateTableTests
{
    // each step: "name=value" sets, "-name" removes, "clear" empties
    [Theory]
    [InlineData("HP=30", "Buff=2", "Combo=1", "HP=12", "-Buff", "Buff=5")]
    [InlineData("-Sealed", "Sealed=1", "Money=9")]
    [InlineData("Extra=1", "-HP", "-Extra", "HP=4", "Extra=2")]
    [InlineData("clear", "Energy=1", "HP=2")]
    [InlineData("-Nothing", "random=-5")]
    // names that share a starting state's length and end letters, and the empty name, are states of their own
    [InlineData("Tokencount=4", "TokenCount=1", "Hp=2", "=3", "-Tokencount", "-", "HP=1")]
    [InlineData("A=1", "B=2", "C=3", "-B", "D=4", "B=5", "A=6", "-A", "-D", "E=7")]
    // every starting state written, in no order, some back to their starting value
    [InlineData("Energy=3", "MaxEnergy=7", "random=9", "TokenCount=1", "HP=5", "Temp=1", "Money=2", "Action=4", "MaxHP=8", "Sealed=1",
        "ExtraToken=3", "PlayedTimes=2", "MaxAction=3", "AdditionalDamage=1", "AdditionalArmor=2", "AdditionalAction=1",
        "IgnoreSelfArmor=1", "IgnoreEnemyArmor=1", "AllowOverConsumeActionPoint=1", "Energy=0", "HP=0", "MaxEnergy=6", "TokenCount=5", "-Temp")]
    public void a_new_permanents_table_behaves_as_an_ordered_table_through_every_step(params string[] steps)
    {
        var table = StateTable.withStartingStates();
        var model = new OrderedDictionary<string, int>(table);
        foreach (var step in steps)
        {
            if (step == "clear")
            {
                table.Clear();
                model.Clear();
            }
            else if (step.StartsWith('-'))
            {
                Assert.Equal(model.Remove(step[1..]), table.Remove(step[1..]));
            }
            else
            {
                var parts = step.Split('=');
                table[parts[0]] = model[parts[0]] = int.Parse(parts[1]);
            }
            Assert.Equal(model.ToList(), table.ToList());
            Assert.Equal(model.Count, table.Count);
            foreach (var state in model)
                Assert.Equal(state.Value, table[state.Key]);
        }
        Assert.Equal(JsonMapper.ToJson(model), JsonMapper.ToJson(table));
    }

    [Fact]
    public void a_missing_state_reads_as_absent_and_adding_a_present_one_fails()
    {
        var table = StateTable.withStartingStates();
        Assert.False(table.TryGetValue("Unknown", out int value));
        Assert.Equal(0, value);
        Assert.False(table.ContainsKey("Unknown"));
        Assert.Throws<KeyNotFoundException>(() => table["Unknown"]);
        Assert.Throws<ArgumentException>(() => table.Add(StateNames.HealthPoint, 1));
        table.Add("Unknown", 7);
        Assert.Equal(7, table["Unknown"]);
    }

    [Fact]
    public void copies_keep_the_order_given_and_are_independent()
    {
        var table = StateTable.withStartingStates();
        table["Extra"] = 1;
        table[StateNames.Money] = 4;
        var copy = new StateTable(table);
        copy[StateNames.HealthPoint] = 50;
        copy[StateNames.Money] = 5;
        copy["Extra"] = 2;
        Assert.Equal((0, 4, 1), (table[StateNames.HealthPoint], table[StateNames.Money], table["Extra"]));
        Assert.Equal((50, 5), (copy[StateNames.HealthPoint], copy[StateNames.Money]));

        // a saved table in another order (an older save, or one with states missing) keeps that order
        var saved = new[] { new KeyValuePair<string, int>("HP", 20), new("TokenCount", 3), new("Other", 1) };
        Assert.Equal(saved, new StateTable(saved).ToList());
        var read = JsonMapper.ToObject<StateTable>(JsonMapper.ToJson(new StateTable(saved)))!;
        Assert.Equal(saved, read.ToList());

        // the starting order followed by more names reads back as it was written
        var round = JsonMapper.ToObject<StateTable>(JsonMapper.ToJson(table))!;
        Assert.Equal(table.ToList(), new StateTable(round).ToList());
    }
}
