namespace Match3Hall.ArtGen; public static class Program { public static int Main() => 0; }
