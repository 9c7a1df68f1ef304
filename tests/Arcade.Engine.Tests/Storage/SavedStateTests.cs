/*
 * Checks the in-memory store by itself: defaults for absent keys, one value of one kind under a
 * key, and a version that tells real changes from repeated writes.
 */
using Arcade.Engine.Storage;

namespace Arcade.Engine.Tests.Storage;

public class SavedStateTests
{
    [Fact]
    public void Absent_keys_read_as_defaults_and_a_write_replaces_any_kind()
    {
        var s = new SavedState();
        Assert.Equal(0, s.ReadInt("openLevel"));
        Assert.Equal(0f, s.ReadFloat("fireDelay"));
        Assert.Equal("", s.ReadString("rateUs"));
        Assert.Equal(7, s.ReadInt("hs", 7));

        s.WriteInt("k", 5);
        Assert.Equal(5, s.ReadInt("k"));
        Assert.Equal(5, s.ReadInt("k", 9));
        s.WriteString("k", "rated");
        Assert.Equal("rated", s.ReadString("k"));
        // The string took the int's place, and a value of another kind reads as the default, with
        // no conversion.
        Assert.Equal(0, s.ReadInt("k"));
        s.WriteFloat("k", 1.5f);
        Assert.Equal(1.5f, s.ReadFloat("k"));
        Assert.Equal("", s.ReadString("k"));
        // Keys are case-sensitive, so "K" is absent.
        Assert.Equal(0, s.ReadInt("K"));
    }

    [Fact]
    public void Delete_and_delete_all_leave_keys_absent_and_only_real_changes_count()
    {
        var s = new SavedState();
        s.WriteInt("hs", 3);
        s.WriteInt("soundOnOff", 1);
        var v = s.Version;
        // Writing the value already held must leave the version alone.
        s.WriteInt("hs", 3);
        Assert.Equal(v, s.Version);
        s.Delete("hs");
        Assert.False(s.HasKey("hs"));
        Assert.Equal(2, s.ReadInt("hs", 2));
        Assert.True(s.Version > v);
        s.DeleteAll();
        Assert.Equal(0, s.Count);
        Assert.Equal(0, s.ReadInt("soundOnOff"));
    }
}
