#!/usr/bin/env bash
# Player builds: a self-contained, ahead-of-time compiled folder and a .tar.gz per runtime, for players who
# have no .NET SDK. Unpacked into an empty folder, the game starts with ./strikepoint (strikepoint.exe on Windows).
#   build/package.sh linux-x64 [win-x64 ...]     (no runtime given: linux-x64)
# Output goes to artifacts/package/ (git-ignored): strikepoint-RID/ and strikepoint-RID.tar.gz.
set -euo pipefail

cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=("$@")
if [ "${#rids[@]}" -eq 0 ]; then
    rids=(linux-x64)
fi

out_root="artifacts/package"
mkdir -p "$out_root"
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64|win-x64) ;;
        *) echo "package: unknown runtime '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;;
    esac

    dir="$out_root/strikepoint-$rid"
    rm -rf "$dir" "$dir.tar.gz"
    dotnet publish src/Strikepoint.Desktop/Strikepoint.Desktop.csproj -p:PublishProfile=Player -r "$rid" -p:DebugType=none \
        -o "$dir" -nologo -v quiet

    # The text drawer looks for DejaVu beside the game when the system has none (always so on Windows).
    mkdir -p "$dir/fonts"
    for font in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
        for src in /usr/share/fonts/truetype/dejavu /usr/share/fonts/TTF /usr/share/fonts/dejavu; do
            if [ -f "$src/$font" ]; then
                cp "$src/$font" "$dir/fonts/"
                break
            fi
        done
    done
    if [ -f /usr/share/doc/fonts-dejavu-core/copyright ]; then
        cp /usr/share/doc/fonts-dejavu-core/copyright "$dir/fonts/LICENSE-DejaVu.txt"
    fi

    exe="strikepoint"
    if [ "$rid" = win-x64 ]; then
        exe="strikepoint.exe"
    fi
    if [ ! -f "$dir/$exe" ]; then
        echo "package: $dir/$exe was not made" >&2
        exit 1
    fi

    # Entries at the top of the archive: unpacked in an empty folder, ./strikepoint is right there.
    tar -C "$dir" -czf "$dir.tar.gz" .
    echo "package: $dir.tar.gz ($(du -h "$dir.tar.gz" | cut -f1)), start with ./$exe"
done
