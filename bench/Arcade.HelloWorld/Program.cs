// Prints one line and exits: what a self-contained program costs to start, with nothing of its own to do.
Console.WriteLine("hello");
