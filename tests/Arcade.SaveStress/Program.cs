using Arcade.Engine.Storage;

// Writes frame after frame: a counter and a string whose length follows it, so a reader can tell a file that
// mixes two frames from one that holds a single frame.
var dir = args.Length > 0 ? args[0] : throw new ArgumentException("usage: Arcade.SaveStress DIR");
var file = new SavedStateFile(dir, Console.Error);
var store = new SavedState();
file.Load(store);
var start = store.ReadInt("counter");
Console.WriteLine("ready");
Console.Out.Flush();
for (var i = start + 1; ; i++)
{
    store.WriteInt("counter", i);
    store.WriteString("blob", new string((char)('a' + i % 26), i % 5000));
    store.WriteFloat("half", i / 2f);
    file.SaveIfChanged(store);
}
