-- Which copy of the game stored the account's save last, and at which count of the account's writes: a copy of the
-- player's folder signs in as the same device, and a save that it made from an older one must not be put back over
-- the newer. Saves stored before have no copy on record, and any copy's save may follow them.
ALTER TABLE accounts ADD COLUMN save_version BIGINT NOT NULL DEFAULT 0;
ALTER TABLE accounts ADD COLUMN save_copy TEXT;
