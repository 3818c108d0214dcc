#!/usr/bin/env bash
# Builds and starts Sudsy in a window. Extra arguments go to the game (try --help). The game runs in the folder the
# command was typed in, so relative paths (--screenshot, --log-file, --script, --data-dir) mean what they say there.
#
# The game is published ahead-of-time compiled (ReadyToRun) for this machine, as it ships: its own code then needs no
# compiling while it starts, which takes about a third off the time to the first picture. Publishing again after a
# change takes a few seconds; nothing is installed outside the repository.
set -euo pipefail
repo="$(cd "$(dirname "$0")" && pwd)"
case "$(uname -m)" in
    aarch64|arm64) rid=linux-arm64 ;;
    *) rid=linux-x64 ;;
esac
app="$repo/src/Sudsy.Desktop/bin/Release/net10.0/$rid/publish"
dotnet publish "$repo/src/Sudsy.Desktop" -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    --nologo -v quiet -o "$app" >&2
exec dotnet "$app/Sudsy.Desktop.dll" "$@"
