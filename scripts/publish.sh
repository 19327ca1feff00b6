#!/usr/bin/env bash
# Makes the game as programs that need no .NET installed: self-contained and precompiled (ReadyToRun),
# one folder for each system, with the window's icon beside the program. The game, its libraries and the
# runtime's own are compiled together into one composite image, so that the library code the game uses
# with its own types (lists and dictionaries of vectors, colours, keyframes) is precompiled too rather
# than compiled while the game starts: about 90 methods are left to the compiler before play instead of 400.
#
#   bash scripts/publish.sh [OUT]        # OUT defaults to out/
#
#   OUT/linux-x64/Tetherdive             start it (the folder also holds tetherdive.png and
#                                        tetherdive.desktop, a desktop entry for menus and launchers)
#   OUT/win-x64/Tetherdive.exe           start it (the program file carries the icon)
#
# The folders can be copied anywhere whole. The desktop entry names the program by the folder it was
# published into; to add the game to the desktop's menus, copy it into ~/.local/share/applications/
# (re-run this script, or edit its Exec= and Icon= lines, after moving the folder).
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(realpath -m "${1:-out}")"
# The publish builds in a folder of its own: in the projects' own obj/ folders its composite image's parts
# would stand in for the plain Release build's precompiled libraries, and that build would then abort at start.
build="$(mktemp -d)"
trap 'rm -rf "$build"' EXIT

for rid in linux-x64 win-x64; do
    echo "== $rid -> $out/$rid"
    rm -rf "$out/$rid"
    dotnet publish src/Desktop -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DebugType=none -p:GenerateDocumentationFile=false \
        --artifacts-path "$build/$rid" -o "$out/$rid"
done

cat > "$out/linux-x64/tetherdive.desktop" <<ENTRY
[Desktop Entry]
Type=Application
Name=Tetherdive
Comment=Dive on a rope, drill the rock, catch and sell, dive deeper
Exec="$out/linux-x64/Tetherdive"
Icon=$out/linux-x64/tetherdive.png
Terminal=false
Categories=Game;ArcadeGame;
ENTRY
chmod +x "$out/linux-x64/Tetherdive" "$out/linux-x64/tetherdive.desktop"
echo "== done: $out/linux-x64/Tetherdive, $out/win-x64/Tetherdive.exe"
