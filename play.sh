#!/usr/bin/env bash
# Builds and starts Sudsy in a window. Extra arguments go to the game (try --help). The game runs in the folder the
# command was typed in, so relative paths (--screenshot, --log-file, --script, --data-dir) mean what they say there.
set -euo pipefail
repo="$(cd "$(dirname "$0")" && pwd)"
exec dotnet run --project "$repo/src/Sudsy.Desktop" -c Release -- "$@"
