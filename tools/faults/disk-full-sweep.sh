#!/usr/bin/env bash
# Disk-full sweep: a folder holding a won level (one clean autoplayed win of story 1 mission 1), then for
# each N a copy of it played again with every file write failing with ENOSPC from the Nth one on. The
# game's files (settings, its log, analytics) are written with pwrite64; standard output and error are
# pipes, which a full disk does not touch, so only pwrite64 is failed. The game must never crash (exit 0 or 1, never a signal or 134) and never set the good file
# aside; a clean start afterwards must show the saved progress (mission 2 unlocked, Cash >= 150).
#   tools/faults/disk-full-sweep.sh [FIRST [LAST [XVFB_SERVER]]]     (default 1 64 213)
set -u
source "$(dirname "$0")/common.sh"
first="${1:-1}"
last="${2:-64}"
server="${3:-213}"
work="$(mktemp -d /tmp/strikepoint-disk-full-sweep.XXXXXX)"
echo "disk-full sweep $first..$last, folders in $work"
won="$work/won"
rc="$(run_game "$server" "$won")"
if [ "$rc" != 0 ] || [ "$(stored "$won" UnLevel_Story_1)" != 2 ]; then
    echo "could not prepare a won folder (exit $rc)" >&2
    exit 2
fi

printf '%4s %6s %6s %9s %7s %6s %s\n' N full clean unlock cash aside verdict
bad=0
for n in $(seq "$first" "$last"); do
    dir="$work/f$n"
    cp -r "$won" "$dir"
    rm -f "$dir.out"
    rc1="$(run_game "$server" "$dir" -e trace=pwrite64 -e "inject=pwrite64:error=ENOSPC:when=$n+")"
    # What the next start finds: read before that start adds a win of its own.
    unlock="$(stored "$dir" UnLevel_Story_1)"
    cash="$(stored "$dir" Cash)"
    aside="$(aside_count "$dir")"
    rc2="$(run_game "$server" "$dir")"
    unlock2="$(stored "$dir" UnLevel_Story_1)"
    cash2="$(stored "$dir" Cash)"
    aside=$((aside + $(aside_count "$dir")))
    verdict=ok
    if { [ "$rc1" != 0 ] && [ "$rc1" != 1 ]; } || [ "$rc2" != 0 ] || [ "$unlock" = absent ] || [ "$unlock" -lt 2 ] || [ "$cash" = absent ] || [ "$cash" -lt 150 ] || [ "$aside" != 0 ] || [ "$cash2" = absent ] || [ "$cash2" -le "$cash" ]; then
        verdict=BAD
        bad=$((bad + 1))
    fi
    printf '%4s %6s %6s %9s %7s %6s %s\n' "$n" "$rc1" "$rc2" "$unlock>$unlock2" "$cash>$cash2" "$aside" "$verdict"
done
echo "disk-full sweep: $((last - first + 1 - bad)) of $((last - first + 1)) runs without a crash, with the good file kept and its progress shown"
[ "$bad" -eq 0 ]
